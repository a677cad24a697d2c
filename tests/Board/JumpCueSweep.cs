/*
 * Checks the jump cue's predictor against real rounds, over a grid of swing-tap counts and jump
 * moments. Compare calls Play once per grid cell. Play drives a round of its own frame by frame,
 * asks the cue for a landing at each lead before the jump, then jumps and waits for the outcome.
 * Compare prints the real letters of a row above the predicted ones and tallies how often the two
 * agree on a win.
 */
using System.Globalization;
using System.Text;
using Caprolin.BoardMode;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Board;

/// <summary>
/// The exact bar sweep with the jump cue watched: for every number of swing taps and jump moment it
/// records the real outcome and what the cue's predictor said of that release 0 to 0.30 s before it.
/// </summary>
public static class JumpCueSweep
{
    /// <summary>
    /// Predicted[k] answers leads[k]; an entry stays default if the round ends before its lead is
    /// reached.
    /// </summary>
    public readonly record struct Cell(BoardOutcome Outcome, JumpPredictor.Landing[] Predicted, bool CueLitBefore);

    public static Cell Play(int characterId, int swingTaps, float jumpAfterLastTap, float tapSpacing, float[] leads)
    {
        using var round = new BoardRound(characterId);
        var g = round.Gameplay;
        var cue = g.GetComponent<JumpCue>()!;
        float t = 0;
        const float dt = GameHost.Frame;
        int tapsDone = 0;
        // Three taps spaced 1 s with a jump 0.5 s after the last give FirstTapAt + 2.5; Max keeps
        // zero taps from moving the jump before FirstTapAt.
        float jumpAt = BoardRoundSimulator.FirstTapAt + Math.Max(0, swingTaps - 1) * tapSpacing + jumpAfterLastTap;
        var predicted = new JumpPredictor.Landing[leads.Length];
        var asked = new bool[leads.Length];
        bool jumped = false, litBefore = false;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            if (tapsDone < swingTaps && t >= BoardRoundSimulator.FirstTapAt + tapsDone * tapSpacing)
            {
                g.OnClickSwing();
                tapsDone++;
            }
            // Each lead is asked once, before this frame's jump and tick, so even lead 0 sees the
            // athlete before release. Predict gets the time really left, since frames need not
            // fall exactly on a lead; 1e-4 absorbs rounding in the summed t.
            for (int i = 0; i < leads.Length; i++)
                if (!asked[i] && t >= jumpAt - leads[i] - 1e-4f)
                {
                    asked[i] = true;
                    predicted[i] = cue.Predict(jumpAt - t);
                }
            if (!jumped && t >= jumpAt - 0.3f && t < jumpAt - 0.15f && cue.IsLit) litBefore = true;
            if (!jumped && t >= jumpAt)
            {
                g.OnClickJump();
                jumped = true;
            }
            var o = round.Tick(dt);
            t += dt;
            if (o is not null) return new Cell(o, predicted, litBefore);
            // A round still undecided 8 s after the jump is reported as "none".
            if (jumped && t > jumpAt + 8f) break;
        }
        return new Cell(new BoardOutcome("none", false, "", 0), predicted, litBefore);
    }

    /// <summary>A row per number of taps: the real outcome, and under it what the predictor said at each lead.</summary>
    public static string Compare(int characterId, float tapSpacing, float[] leads, out (int agree, int cells, int falseWins) score)
    {
        var sb = new StringBuilder();
        int agree = 0, cells = 0, falseWins = 0;
        for (int taps = 1; taps <= BoardFairnessTests.MaxTaps; taps++)
        {
            // Both ends count: a span of 2 in steps of 0.5 gives 5 cells. Rounding stops a
            // quotient just under a whole number from losing one.
            int n = (int)MathF.Round(BoardFairnessTests.Span / BoardFairnessTests.Step) + 1;
            var row = new Cell[n];
            for (int i = 0; i < n; i++) row[i] = Play(characterId, taps, i * BoardFairnessTests.Step, tapSpacing, leads);
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"{taps} taps real  : ");
            foreach (var c in row) sb.Append(Letter(c.Outcome));
            sb.AppendLine();
            for (int k = 0; k < leads.Length; k++)
            {
                sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"  said {leads[k]:0.00} s: ");
                foreach (var c in row)
                {
                    char p = Letter(c.Predicted[k]);
                    sb.Append(p);
                    cells++;
                    bool realWin = c.Outcome.Won;
                    bool saidWin = c.Predicted[k].OnPad && MathF.Abs(c.Predicted[k].Lean) <= 56;
                    // Matching losses agree too, and each round counts once per lead.
                    if (realWin == saidWin) agree++;
                    if (saidWin && !realWin) falseWins++;
                }
                sb.AppendLine();
            }
        }
        score = (agree, cells, falseWins);
        sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"agree {agree} of {cells}, said win but lost {falseWins}");
        return sb.ToString();
    }

    private static char Letter(BoardOutcome o) => !o.Won ? (o.Pad == "floor" || o.Pad == "none" ? '.' : 'x') : o.Pad[0];

    /// <summary>
    /// Target's number indexes "lmh", so it must run 0 to 2 from low to high.
    /// </summary>
    private static char Letter(JumpPredictor.Landing l) => !l.OnPad ? '.' : MathF.Abs(l.Lean) > 56 ? 'x' : "lmh"[(int)l.Target];
}
