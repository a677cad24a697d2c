using System.Globalization;
using System.Text;
using Caprolin.BoardMode;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Board;

/// <summary>
/// Why a cue follower loses: for every seeded person (CAPROLIN_HUMAN_CHARACTER, CAPROLIN_HUMAN_ROUNDS), the
/// landing the cue's predictor gives for the release at the jump tap itself, beside the real outcome. A fall
/// on a pad that the predictor saw standing is the predictor's error; one it saw falling, the cue lit too
/// long. Hand runs; asserts nothing. CAPROLIN_BAR overrides the bar tuning.
/// </summary>
public sealed class BarCueFallExplorer(ITestOutputHelper output)
{
    /// <summary>Hand-run overrides of the jump cue's fields: CAPROLIN_CUE="field=value,...".</summary>
    public static Action<GameplayBoardMode>? CueFromEnvironment() =>
        HandRun.FieldOverrides<JumpCue>("CAPROLIN_CUE") is { } set ? g => set(g.GetComponent<JumpCue>()!) : null;

    [Trait("Category", "Tuning")]
    [SweepFact]
    public void PredictedAgainstRealAtTheJump()
    {
        int c = HandRun.Character(3);
        int rounds = HumanSweep.LongRoundsFromEnvironment();
        var lines = new string[rounds];
        var played = new HumanRound[rounds];
        var tune = BarTuningExplorer.TuneFromEnvironment();
        Parallel.For(1, rounds + 1, new ParallelOptions { MaxDegreeOfParallelism = HandRun.Threads }, seed =>
        {
            JumpPredictor.Landing predicted = default;
            JumpPredictor.Landing early = default;
            float at = 0, spin = 0, motor = 0, lit = 0, litDrive = 0;
            var o = BoardHumanPlayer.Play(c, seed, BoardHumanStrategy.Cue, tune, (g, t) =>
            {
                predicted = g.GetComponent<JumpCue>()!.Predict(0);
                at = t;
                spin = g.playerRigidbody!.angularVelocity.Z;
                motor = g.MotorDriveLeft;
            }, (g, t, jumpAt) =>
            {
                lit = t;
                litDrive = g.MotorDriveLeft;
                early = g.GetComponent<JumpCue>()!.Predict(jumpAt - t);
            }, prepare: CueFromEnvironment());
            played[seed - 1] = new HumanRound(o.Won, o.Pad, o.Grade, o.Won ? "" : o.Pad == "floor" || o.Pad == "none" ? o.Pad : "fell on a pad");
            static string Said(JumpPredictor.Landing l) => l.OnPad ? $"{BoardHumanPlayer.PadNames[(int)l.Target]} {l.Lean:0}° x {l.X:0.0}" : $"off x {l.X:0.0}";
            string said = Said(predicted) + " (at the cue " + Said(early) + string.Create(CultureInfo.InvariantCulture, $", {at - lit:0.00} s before, drive {litDrive:0.00})");
            lines[seed - 1] = string.Create(CultureInfo.InvariantCulture,
                $"seed {seed,3} jump {at,5:0.00} s spin {spin,4:0.0} drive {motor:0.00}: predicted {said,-56} real {o}");
        });
        var sb = new StringBuilder();
        foreach (var l in lines) sb.AppendLine(l);
        int falls = lines.Count(l => l.Contains("fall", StringComparison.Ordinal));
        sb.AppendLine(CultureInfo.InvariantCulture, $"falls on a pad: {falls} of {rounds}");
        sb.AppendLine(new HumanModelReport($"bar, character {c}, Cue", played.ToList()).Line());
        HandRun.Report(output, $"bar-cue-falls-{c}", sb.ToString());
    }

    /// <summary>
    /// One person (CAPROLIN_SEED) jumping every frame from 0.05 to 0.45 s after their first cue: the real
    /// outcome of each against what the cue predicted for that lead when it lit.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ReactionsAfterOneCue()
    {
        int c = HandRun.Character(3);
        int seed = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_SEED"), out int s) ? s : 13;
        var tune = BarTuningExplorer.TuneFromEnvironment();
        var reactions = Enumerable.Range(3, 25).Select(i => i / 60f).ToArray();
        var lines = new string[reactions.Length];
        Parallel.For(0, reactions.Length, new ParallelOptions { MaxDegreeOfParallelism = HandRun.Threads }, i =>
        {
            JumpPredictor.Landing early = default, atJump = default;
            var o = BoardHumanPlayer.Play(c, seed, BoardHumanStrategy.Cue, tune,
                (g, t) => atJump = g.GetComponent<JumpCue>()!.Predict(0),
                (g, t, jumpAt) => early = g.GetComponent<JumpCue>()!.Predict(jumpAt - t), reactions[i]);
            static string Said(JumpPredictor.Landing l) => l.OnPad ? $"{BoardHumanPlayer.PadNames[(int)l.Target]} {l.Lean:0}° x {l.X:0.00}" : $"off x {l.X:0.00}";
            lines[i] = string.Create(CultureInfo.InvariantCulture, $"reaction {reactions[i]:0.000}: at the cue {Said(early),-22} at the jump {Said(atJump),-22} real {o}");
        });
        var text = string.Join("\n", lines);
        HandRun.Report(output, $"bar-cue-reactions-{c}-{seed}", text);
    }
}
