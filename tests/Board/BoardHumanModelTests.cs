using Caprolin.Content;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Board;

/// <summary>
/// Seeded people play the real bar event headless: swing taps 1.0 ± 0.1 s apart, the jump 0.15–0.30 s
/// after the jump cue lights. The long sweeps (200 rounds a character, and the exact windows at a
/// human rhythm) carry the trait Category=Sweep; a short sweep stays in the suite.
/// </summary>
public sealed class BoardHumanModelTests(ITestOutputHelper output)
{
    public static HumanModelReport Sweep(int characterId, int rounds, BoardHumanStrategy strategy, int firstSeed = 1) =>
        Sweep(characterId, rounds, strategy, out _, firstSeed);

    /// <summary>The sweep, and when each person reacted (null: the cue follower saw no cue to follow in 20 s and jumped anyway).</summary>
    public static HumanModelReport Sweep(int characterId, int rounds, BoardHumanStrategy strategy, out float?[] reactedAt, int firstSeed = 1)
    {
        var at = new float?[rounds];
        var prepare = BarCueFallExplorer.CueFromEnvironment();
        var report = HumanSweep.Run("bar", characterId, strategy, rounds, seed =>
        {
            float? cueAt = null;
            var o = BoardHumanPlayer.Play(characterId, seed, strategy, BarTuningExplorer.TuneFromEnvironment(), onReact: (_, t, _) => cueAt = t, prepare: prepare);
            at[seed - firstSeed] = cueAt;
            string why = o.Won ? "" : cueAt is null && strategy == BoardHumanStrategy.Cue ? "no cue in 20 s" : o.Pad == "floor" || o.Pad == "none" ? o.Pad : "fell on a pad";
            return new HumanRound(o.Won, o.Pad, o.Grade, why);
        }, firstSeed);
        reactedAt = at;
        return report;
    }

    /// <summary>When cue followers followed their cue: the median and 90th percentile, and how many saw none to follow.</summary>
    public static string CueTimes(float?[] reactedAt)
    {
        var seen = reactedAt.Where(t => t is not null).Select(t => t!.Value).OrderBy(t => t).ToList();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"cue followed after a median {BarCueDarkExplorer.Quantile(seen, 0.5f):0.0} s of swinging (90th percentile {BarCueDarkExplorer.Quantile(seen, 0.9f):0.0} s); no cue to follow in 20 s: {reactedAt.Length - seen.Count} of {reactedAt.Length}");
    }

    /// <summary>200 rounds a character: the cue follower wins at least 45% of them, and every pad and a good or perfect landing happen.</summary>
    [Trait("Category", "Sweep")]
    [SweepTheory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void CueFollowerWinsOverTwoHundredRounds(int characterId)
    {
        if (!HumanSweep.Chosen(characterId)) return;
        var saved = Caprolin.Content.BoardSceneBuilder.Pads.ToArray();
        HumanModelReport report;
        string times;
        try
        {
            BarTuningExplorer.PadsFromEnvironment();
            report = Sweep(characterId, HumanSweep.LongRoundsFromEnvironment(), BoardHumanStrategy.Cue, out var reacted);
            times = CueTimes(reacted);
        }
        finally
        {
            saved.CopyTo(Caprolin.Content.BoardSceneBuilder.Pads, 0);
        }
        HumanSweep.Publish(output, $"bar-cue-{characterId}{HandRun.Tag}.txt", report.Line() + "\n" + times);
        HumanSweep.AssertCueFollowerWins(report);
    }

    /// <summary>What the tutorial's lesson (two turns, then jump a reaction after JUMP glows; and taken exactly, where the tutorial freezes) gives a person in real rounds.</summary>
    [Trait("Category", "Sweep")]
    [SweepTheory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void LessonFollowerOverTwoHundredRounds(int characterId)
    {
        if (!HumanSweep.Chosen(characterId)) return;
        var report = Sweep(characterId, HumanSweep.LongRoundsFromEnvironment(), BoardHumanStrategy.Lesson);
        var exact = Sweep(characterId, HumanSweep.LongRoundsFromEnvironment(), BoardHumanStrategy.LessonExact);
        HumanSweep.Publish(output, $"bar-lesson-{characterId}.txt", report.Line() + "\n" + exact.Line());
    }

    public static readonly float[] HumanGaps = { 0.85f, 1.0f, 1.15f };

    /// <summary>
    /// The exact windows at a human rhythm: for swing-tap gaps of 0.85, 1.0 and 1.15 s, every number of
    /// taps and every jump moment; each pad's longest window is the shortest of its best over the gaps.
    /// </summary>
    public static (string Table, Dictionary<string, float> Windows) RhythmWindows(int characterId)
    {
        var windows = HumanModelReport.Pads.ToDictionary(p => p, _ => float.MaxValue);
        var sb = new System.Text.StringBuilder();
        foreach (float gap in HumanGaps)
        {
            var grid = new BoardOutcome[BoardFairnessTests.MaxTaps][];
            for (int taps = 1; taps <= BoardFairnessTests.MaxTaps; taps++)
            {
                int cells = (int)MathF.Round(BoardFairnessTests.Span / BoardFairnessTests.Step) + 1;
                grid[taps - 1] = new BoardOutcome[cells];
                for (int i = 0; i < cells; i++)
                    grid[taps - 1][i] = BoardRoundSimulator.Play(characterId, taps, i * BoardFairnessTests.Step, tapSpacing: gap);
            }
            sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"swing taps {gap:0.00} s apart:");
            sb.Append(BoardFairnessTests.Table(characterId, grid));
            foreach (var pad in HumanModelReport.Pads)
                windows[pad] = Math.Min(windows[pad], SweepGrid.LongestRun(grid, o => o.Won && o.Pad == pad) * BoardFairnessTests.Step);
        }
        sb.AppendLine("longest window at every gap: " + string.Join(", ", windows.Select(w => $"{w.Key} {w.Value:0.00} s")));
        return (sb.ToString(), windows);
    }

    /// <summary>At any tapping rhythm between 0.85 and 1.15 s, each pad is won by a jump window of at least 0.25 s.</summary>
    [Trait("Category", "Sweep")]
    [SweepTheory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void EveryPadHasAHumanWindowAtAHumanRhythm(int characterId)
    {
        if (!HumanSweep.Chosen(characterId)) return;
        var (table, windows) = RhythmWindows(characterId);
        HumanSweep.Publish(output, $"bar-rhythm-{characterId}.txt", table);
        foreach (var (pad, w) in windows)
            Assert.True(w >= 0.25f - 1e-4f, $"{pad}: {w:0.00} s\n{table}");
    }

    /// <summary>The cue's predictor against the real outcome over the exact sweep (for calibration; writes its tables).</summary>
    [Trait("Category", "Sweep")]
    [SweepTheory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void CuePredictorAgainstTheRealRelease(int characterId)
    {
        if (!HumanSweep.Chosen(characterId)) return;
        var text = JumpCueSweep.Compare(characterId, 1.0f, new[] { 0f, 0.15f, 0.3f }, out _);
        HumanSweep.Publish(output, $"bar-predictor-{characterId}.txt", text);
    }

    /// <summary>The suite's short sweep: twelve seeded people a character, and the cue follower still wins at least 45% of them.</summary>
    [Theory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void CueFollowerWinsMostOfAShortSweep(int characterId)
    {
        var report = Sweep(characterId, HumanSweep.ShortRounds, BoardHumanStrategy.Cue, out var reacted, firstSeed: 1000);
        output.WriteLine(report.Line());
        output.WriteLine(CueTimes(reacted));
        HumanSweep.AssertCueFollowerWins(report);
    }
}
