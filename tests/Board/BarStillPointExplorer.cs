using System.Globalization;
using System.Text;
using Caprolin.BoardMode;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Board;

/// <summary>
/// Where the landing place stands still. For one swing, the place a release comes down moves with the
/// release moment, back and forth once a turn: at its farthest and nearest landings it stops for an
/// instant, and a pad there holds the longest window that swing can give. Per character, rhythm and
/// number of taps, these explorers print the landing curve's turning points (place, lean, how long the
/// landings stay within one pad's width around them, with and without the lean limit) and how far apart
/// the swings' turning points lie, so a pad can be judged against every rhythm. Hand runs; they assert nothing.
/// </summary>
public sealed class BarStillPointExplorer(ITestOutputHelper output)
{
    private const int Moments = 126;
    private const float Step = 0.02f;

    /// <summary>One release moment: where the legs come down at a pad's height, their lean, and the swing's spin at the release.</summary>
    public readonly record struct Release(float X, float Lean, float Spin, bool Down);

    /// <summary>A turning point of a landing curve and the stretch of releases around it within one pad's width.</summary>
    public readonly record struct StillPoint(int At, bool Farthest, float X, float Lean, float Spin, float Curvature,
        float Hold, float HoldFrom, float HoldTo, float Standing, float StandingFrom, float StandingTo, float LeanLo, float LeanHi);

    /// <summary>Every release moment of a recorded swing, judged against one flat pad at <paramref name="height"/>.</summary>
    public static Release[] Curve(SwingRecording r, float jumpFactor, float turn, float height)
    {
        var p = BarTuningExplorer.FlatPadPredictor(r, jumpFactor, turn, height, 20f);
        var curve = new Release[Moments];
        for (int i = 0; i < Moments; i++)
        {
            if (r.At(r.LastTap + i * Step) is not { } s) { curve[i] = new Release(float.NaN, 0, 0, false); continue; }
            var l = p.Predict(s.Upper, s.Legs, r.Pivot, s.MotorTorque, s.MotorTarget, 0);
            curve[i] = new Release(l.OnPad ? l.X : float.NaN, l.Lean, s.Upper.Spin, l.OnPad);
        }
        return curve;
    }

    /// <summary>The turning points of a landing curve beyond <paramref name="minX"/>, each with the longest stretch of releases through it that a pad <paramref name="width"/> wide holds.</summary>
    public static List<StillPoint> StillPoints(Release[] c, float width, float allow, float minX)
    {
        var found = new List<StillPoint>();
        // Releases are read off frames and physics steps of different lengths, so the curve has small stairs:
        // a turning point is the highest (or lowest) landing within Reach moments either side.
        const int Reach = 4;
        for (int i = Reach; i + Reach < c.Length; i++)
        {
            if (!c[i].Down || c[i].X < minX) continue;
            bool far = true, near = true;
            for (int j = i - Reach; j <= i + Reach; j++)
            {
                if (j == i) continue;
                if (!c[j].Down) { far = near = false; break; }
                if (c[j].X > c[i].X || (j < i && c[j].X == c[i].X)) far = false;
                if (c[j].X < c[i].X || (j < i && c[j].X == c[i].X)) near = false;
            }
            if (!far && !near) continue;
            float bend = (c[i + Reach].X - 2 * c[i].X + c[i - Reach].X) / (Reach * Step * Reach * Step);
            var (hold, hf, ht, _, _) = Stretch(c, i, width, float.MaxValue);
            var (stand, sf, st, lo, hi) = Stretch(c, i, width, allow);
            found.Add(new StillPoint(i, far, c[i].X, c[i].Lean, c[i].Spin, bend, hold, hf, ht, stand, sf, st, lo, hi));
        }
        return found;
    }

    // The longest run of releases through moment i whose landings stay within one pad's width (and stand, when allow is set).
    private static (float Len, float From, float To, float LeanLo, float LeanHi) Stretch(Release[] c, int i, float width, float allow)
    {
        (float, float, float, float, float) best = (0, 0, 0, 0, 0);
        for (int a = i; a >= 0; a--)
        {
            if (!c[a].Down || MathF.Abs(c[a].Lean) > allow) break;
            float lo = float.MaxValue, hi = float.MinValue, leanLo = float.MaxValue, leanHi = float.MinValue;
            for (int b = a; b < c.Length; b++)
            {
                if (!c[b].Down || MathF.Abs(c[b].Lean) > allow) break;
                lo = MathF.Min(lo, c[b].X); hi = MathF.Max(hi, c[b].X);
                leanLo = MathF.Min(leanLo, c[b].Lean); leanHi = MathF.Max(leanHi, c[b].Lean);
                if (hi - lo > width) break;
                if (b >= i && (b - a + 1) * Step > best.Item1) best = ((b - a + 1) * Step, lo, hi, leanLo, leanHi);
            }
        }
        return best;
    }

    /// <summary>
    /// Per character (CAPROLIN_HUMAN_CHARACTER), rhythm and number of taps, at each pad height: the landing
    /// curve's turning points with the swing's spin at the release, the curve's bend there, and the stretch a
    /// pad holds around them. CAPROLIN_KS and CAPROLIN_TURNS try releases, CAPROLIN_BAR the swing's tuning,
    /// CAPROLIN_CURVE=1 prints the whole curve (place and lean of every other release).
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void TurningPoints()
    {
        int c = HandRun.Character(1);
        var record = RecordOf(c);
        float allow = HandRun.Float("CAPROLIN_ALLOW", record.AllowStandAngle) - 4;
        float width = HandRun.Float("CAPROLIN_WIDTH", 2.4f) - 0.1f;
        float minX = HandRun.Float("CAPROLIN_MINX", 1.4f);
        float[] heights = HandRun.Floats("CAPROLIN_HEIGHTS", new[] { 0.35f, 0.75f, 1.15f });
        bool curves = Environment.GetEnvironmentVariable("CAPROLIN_CURVE") == "1";
        var sets = BarTuningExplorer.RecordSwings(c, BarTuningExplorer.TuneFromEnvironment());
        var sb = new StringBuilder();
        foreach (float k in HandRun.Floats("CAPROLIN_KS", new[] { record.JumpFactor }))
            foreach (float turn in HandRun.Floats("CAPROLIN_TURNS", new[] { record.ForceRotateOnAerial }))
            {
                sb.AppendLine(Inv($"character {c} k={k} turn={turn} allow={allow} pad {width + 0.1f} m"));
                foreach (float h in heights)
                {
                    sb.AppendLine(Inv($" pad top {h:0.00} m"));
                    foreach (var (gap, rows) in sets)
                        for (int t = 0; t < rows.Length; t++)
                        {
                            var curve = Curve(rows[t], k, turn, h);
                            var points = StillPoints(curve, width, allow, minX);
                            sb.Append(Inv($"  gap {gap:0.00} taps {t + 1}:"));
                            foreach (var p in points)
                                sb.Append(Inv($"  {(p.Farthest ? "far" : "near")} +{p.At * Step:0.00} x {p.X:0.0} lean {p.Lean:0} spin {p.Spin:0.0} bend {p.Curvature:0} hold {p.Hold:0.00} stand {p.Standing:0.00}"));
                            sb.AppendLine();
                            if (Environment.GetEnvironmentVariable("CAPROLIN_SPIN") == "1")
                            {
                                sb.Append("    swing/spin/motor:");
                                var r = rows[t];
                                for (int i = 0; i < Moments; i += 3)
                                    if (r.At(r.LastTap + i * Step) is { } s)
                                    {
                                        float theta = MathF.Atan2(s.Legs.Position.X - r.Pivot.X, -(s.Legs.Position.Y - r.Pivot.Y)) * 57.3f;
                                        sb.Append(Inv($" {theta:0}/{s.Upper.Spin:0.0}/{s.MotorTorque:0}"));
                                    }
                                sb.AppendLine();
                            }
                            if (!curves) continue;
                            sb.Append("    ");
                            for (int i = 0; i < curve.Length; i += 2)
                                sb.Append(curve[i].Down ? Inv($"{curve[i].X:0.0}/{curve[i].Lean:0} ") : ". ");
                            sb.AppendLine();
                        }
                }
            }
        HandRun.Report(output, $"bar-still-{c}", sb.ToString());
    }

    /// <summary>
    /// One pad per height, placed on the turning points: for every place and the tunings tried (CAPROLIN_KS,
    /// CAPROLIN_TURNS, CAPROLIN_BAR), the longest standing stretch at each rhythm (any number of taps) and the
    /// shortest of them, for pads CAPROLIN_WIDTH wide beyond CAPROLIN_MINXS. Prints the best places per height.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void PadsOnTurningPoints()
    {
        int c = HandRun.Character(1);
        var record = RecordOf(c);
        float allow = HandRun.Float("CAPROLIN_ALLOW", record.AllowStandAngle) - 4;
        float width = HandRun.Float("CAPROLIN_WIDTH", 2.4f) - 0.1f;
        float[] heights = HandRun.Floats("CAPROLIN_HEIGHTS", new[] { 0.35f, 0.75f, 1.15f });
        float[] minXs = HandRun.Floats("CAPROLIN_MINXS", new[] { 1.4f, 4f, 6.5f });
        var sets = BarTuningExplorer.RecordSwings(c, BarTuningExplorer.TuneFromEnvironment());
        var results = new List<(string Line, float Score)>();
        foreach (float k in HandRun.Floats("CAPROLIN_KS", new[] { record.JumpFactor }))
            foreach (float turn in HandRun.Floats("CAPROLIN_TURNS", new[] { record.ForceRotateOnAerial }))
            {
                var line = new StringBuilder(Inv($"k={k:0.00} turn={turn,5:0}:"));
                float score = float.MaxValue;
                for (int hi = 0; hi < heights.Length; hi++)
                {
                    float from = minXs[Math.Min(hi, minXs.Length - 1)];
                    var curves = sets.Select(set => set.Rows.Select(r => Curve(r, k, turn, heights[hi])).ToArray()).ToArray();
                    (float W, float A, string Taps) best = (0, 0, "");
                    for (float a = from; a <= 12f; a += 0.1f)
                    {
                        float w = float.MaxValue;
                        var taps = new StringBuilder();
                        foreach (var set in curves)
                        {
                            int longest = 0, at = 0;
                            for (int t = 0; t < set.Length; t++)
                            {
                                int run = 0;
                                foreach (var rel in set[t])
                                {
                                    run = rel.Down && rel.X >= a && rel.X <= a + width && MathF.Abs(rel.Lean) <= allow ? run + 1 : 0;
                                    if (run > longest) { longest = run; at = t + 1; }
                                }
                            }
                            w = MathF.Min(w, longest * Step);
                            taps.Append(at);
                        }
                        if (w > best.W) best = (w, a, taps.ToString());
                    }
                    score = MathF.Min(score, best.W);
                    line.Append(Inv($"  h{heights[hi]:0.00} {best.W:0.00}s x {best.A:0.0}-{best.A + width + 0.1f:0.0} taps {best.Taps}"));
                }
                results.Add((line.ToString(), score));
            }
        var sb = new StringBuilder();
        foreach (var (l, _) in results.OrderByDescending(r => r.Score).Take(40)) sb.AppendLine(l);
        HandRun.Report(output, $"bar-still-pads-{c}", sb.ToString());
    }

    private static PlayerBoardModeConfig RecordOf(int characterId)
    {
        using var host = new GameHost();
        host.StartMenu();
        var r = ConfigManager.Instance!.BoardRecordFor(characterId)!;
        BarTuningExplorer.TuneFromEnvironment()?.Invoke(r);
        return r;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
