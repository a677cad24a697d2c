/*
 * Record flies one push moment and keeps the body's outline and stand angle per frame;
 * RecordCharacter repeats that over a grid of run taps by push moments 0.02 s apart. Judge settles
 * a flight against a set of pads by geometry alone, and Evaluate turns a grid of verdicts into
 * window lengths and win counts, so trying a layout costs no new rounds. SearchPads climbs from
 * the scene's layout by random changes, JudgeLayout scores one given layout, and Clusters and
 * Landings print where bodies come down. These four take their settings from environment variables
 * and write a report; they assert nothing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// Searches landing-pad layouts for wide push windows. Every push moment of run taps across the green
/// band is flown once with the pads taken away (the athlete comes down on the floor), the outline of
/// its body recorded frame by frame; a layout is then judged on those flights the way the pads' zones
/// would judge them: the first zone the outline enters, and the lean there. A layout found this way is
/// checked in real rounds afterwards (VaultPushCurve, the fairness sweep).
/// </summary>
public sealed class VaultLayoutSearch(ITestOutputHelper output)
{
    /// <summary>One flight: per frame from the moment PUSH comes alive, the outline's points and the stand angle.</summary>
    public sealed record Flight(float RunTap, float PushAfter, List<Vector2[]> Outline, List<float> Stand, int PushFrame, bool HandPushing)
    {
        /// <summary>
        /// Worked out once per flight because Judge reads them for every candidate layout. Min and
        /// Max throw on an empty frame, so each outline needs at least one point.
        /// </summary>
        public readonly float[] MinY = Outline.Select(pts => pts.Min(q => q.Y)).ToArray();
        public readonly float[] MaxX = Outline.Select(pts => pts.Max(q => q.X)).ToArray();
    }

    /// <summary>
    /// X is the pad's centre and Width its full width, so it spans X ± Width / 2; Top is the height
    /// of its upper face.
    /// </summary>
    public sealed record Pad(float X, float Top, float Width);

    public static Flight Record(int c, float runTap, float pushAfter, Action<PlayerVaultModeConfig>? tune, float? spring)
    {
        // The two lists grow together, so index i means the same frame in both.
        var outline = new List<Vector2[]>();
        var stand = new List<float>();
        bool live = false, handPushing = false;
        int pushFrame = -1;
        VaultRoundSimulator.Play(c, runTap, pushAfter, null, tune, g =>
        {
            // The pads go before the flight, so nothing in it depends on a layout and the same
            // record can be judged against others.
            foreach (var tag in new[] { "LowestScore", "MediumScore", "HighestScore" })
                EngineObject.Destroy(GameObject.Find("Pad" + tag));
            // A null spring leaves the scene's own force in place.
            if (spring is float s) g.springsTable!.springForce = s;
        }, _ => pushFrame = outline.Count, athlete =>
        {
            // Latched: recording starts on the first frame PUSH can be pressed and goes on after
            // the button goes dark, so the descent is kept too.
            live |= UIVaultMode.Instance!.pushUpButton!.interactable;
            if (!live) return;
            handPushing |= athlete.isHandPushing;
            outline.Add(Points(athlete));
            stand.Add(athlete.StandAngle());
        });
        return new Flight(runTap, pushAfter, outline, stand, pushFrame, handPushing);
    }

    // The corners of the two solid boxes and points along their long sides, in the plane of the vault.
    private static Vector2[] Points(PlayerVaultMode athlete)
    {
        // Each box gives seven heights on two sides, 14 points. With a half height of 0.6 the
        // heights run from −0.6 to 0.6 in steps of 0.2.
        var pts = new List<Vector2>();
        var body = athlete.transform.GetChild(0);
        for (int i = 0; i < body.childCount; i++)
        {
            var part = body.GetChild(i);
            var box = part.gameObject.GetComponent<BoxCollider>();
            if (box is null) continue;
            var h = box.size / 2f;
            for (int k = 0; k <= 6; k++)
            {
                float y = -h.Y + 2 * h.Y * k / 6f;
                foreach (float x in new[] { -h.X, h.X })
                {
                    // The box's centre is an offset in the part's own space, so it is added before
                    // the transform to the world.
                    var w = part.TransformPoint(new Vector3(x, y, 0) + box.center);
                    pts.Add(new Vector2(w.X, w.Y));
                }
            }
        }
        return pts.ToArray();
    }

    /// <summary>How a layout judges a flight: the pad's index (0 low, 1 medium, 2 high) or −1 lost, and the lean.</summary>
    public static (int Pad, float Lean) Judge(Flight f, Pad[] pads, float allow)
    {
        // Without a hand push there was no vault off the table, so the flight is lost wherever it
        // comes down.
        if (!f.HandPushing) return (-1, 0);
        // The earliest frame that touches anything decides, and within a frame the pad with the
        // lower index is tried first.
        for (int i = 0; i < f.Outline.Count; i++)
        {
            var pts = f.Outline[i];
            float minY = f.MinY[i];
            for (int p = 0; p < pads.Length; p++)
            {
                var pad = pads[p];
                // With the lowest point above the zone's upper edge, no point can be in the zone
                // or against the side.
                if (minY > pad.Top + 0.18f) continue;
                // The zone is 0.05 narrower than the pad at each end. A pad at x 3, top 0.5, width
                // 1 has its zone over x 2.55 to 3.45 and y 0.48 to 0.68, while its solid part
                // spans x 2.5 to 3.5 below 0.48.
                float zx0 = pad.X - (pad.Width - 0.1f) / 2f, zx1 = pad.X + (pad.Width - 0.1f) / 2f;
                float sx0 = pad.X - pad.Width / 2f, sx1 = pad.X + pad.Width / 2f;
                bool zone = false, side = false;
                foreach (var q in pts)
                {
                    if (q.X >= zx0 && q.X <= zx1 && q.Y >= pad.Top - 0.02f && q.Y <= pad.Top + 0.18f) zone = true;
                    else if (q.X >= sx0 && q.X <= sx1 && q.Y < pad.Top - 0.02f) side = true;
                }
                // Zone is tested before side, so a body touching both in one frame counts as
                // landed. Too much lean loses but keeps its angle, which lets JudgeLayout tell a
                // fall on a pad from a miss with lean 0.
                if (zone) return MathF.Abs(f.Stand[i]) <= allow ? (p, f.Stand[i]) : (-1, f.Stand[i]);
                if (side) return (-1, 0);
            }
            // Checked after the pads, so a pad touched in the same frame as the floor or the
            // finish wall still decides.
            if (minY <= 0.01f || f.MaxX[i] >= VaultSceneBuilder.FinishX - 0.2f) return (-1, 0);
        }
        return (-1, 0);
    }

    /// <summary>
    /// Arrays are indexed by pad: low, medium, high. Longest is the best window in seconds over all
    /// run taps; ShortestRowBest is the best window of the run tap that does worst for that pad.
    /// </summary>
    public sealed record Score(float[] Longest, int[] Wins, int GoodOrBetter, int AllWins, float[] ShortestRowBest);

    public static Score Evaluate(Flight[][] rows, Pad[] pads, float allow)
    {
        var longest = new float[3];
        var wins = new int[3];
        // 9 s is a starting value longer than the windows measured here, so the first row replaces
        // it.
        var shortest = new float[] { 9, 9, 9 };
        int good = 0, all = 0;
        foreach (var row in rows)
        {
            var judged = row.Select(f => Judge(f, pads, allow)).ToArray();
            for (int p = 0; p < 3; p++)
            {
                // Counts neighbouring push moments that win on pad p. Verdicts 0, 0, −1, 0, 0, 0
                // give pad 0 a best run of 3, or 0.06 s. The 0.02 must match the push step in
                // RecordCharacter.
                int run = 0, best = 0;
                foreach (var j in judged)
                {
                    run = j.Pad == p ? run + 1 : 0;
                    best = Math.Max(best, run);
                }
                longest[p] = Math.Max(longest[p], best * 0.02f);
                shortest[p] = Math.Min(shortest[p], best * 0.02f);
            }
            foreach (var j in judged)
            {
                if (j.Pad < 0) continue;
                wins[j.Pad]++;
                all++;
                if (MathF.Abs(j.Lean) <= 24f) good++;
            }
        }
        return new Score(longest, wins, good, all, shortest);
    }

    /// <summary>
    /// Unset or unreadable text gives null, which Record takes as "keep the scene's force".
    /// </summary>
    private static float? SpringFromEnvironment() =>
        float.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_SPRING"), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : null;

    /// <summary>
    /// One row per run tap, one cell per push moment. With CAPROLIN_GRID=1 the rows argument is not
    /// used: the taps are the sweep's 20, from 1.20 to 1.58 s.
    /// </summary>
    public static Flight[][] RecordCharacter(int c, int rows, int cells, Action<PlayerVaultModeConfig>? tune, float? spring)
    {
        // CAPROLIN_GRID=1: the fairness sweep's own run taps, so the search aims at what that sweep measures.
        var taps = Environment.GetEnvironmentVariable("CAPROLIN_GRID") == "1"
            ? Enumerable.Range(0, VaultFairnessTests.RunRows).Select(r => VaultFairnessTests.RunFrom + r * VaultFairnessTests.RunStep).ToArray()
            : VaultPushCurve.BandTaps(c, rows, tune);
        // 56 cells cover pushes from 0 to 1.10 s after PUSH comes alive.
        return SweepGrid.Play(taps.Length, _ => cells, (r, i) => Record(c, taps[r], i * 0.02f, tune, spring));
    }

    public static Pad[] Current => VaultSceneBuilder.Pads.Select(p => new Pad(p.X, p.Top, p.Width)).ToArray();

    /// <summary>
    /// A seeded hill climb from the scene's layout: each candidate is built from the best so far or
    /// drawn afresh, and replaces it only by scoring higher. The flights are recorded once, before
    /// the loop.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void SearchPads()
    {
        var ci = CultureInfo.InvariantCulture;
        int rows = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_ROWS") ?? "9", ci);
        int cells = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH_CELLS") ?? "56", ci);
        float allow = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_ALLOW") ?? "70", ci);
        int iterations = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_ITER") ?? "3000", ci);
        var tune = VaultTuningExplorer.TuneFromEnvironment();
        var spring = SpringFromEnvironment();
        var chars = (Environment.GetEnvironmentVariable("CAPROLIN_CHARS") ?? "1,2,3,4,5,6").Split(',').Select(int.Parse).ToArray();
        var flights = chars.Select(c => RecordCharacter(c, rows, cells, tune, spring)).ToArray();
        var sb = new StringBuilder();

        float Objective(Pad[] pads, out string text)
        {
            var scores = flights.AsParallel().AsOrdered().Select(f => Evaluate(f, pads, allow)).ToArray();
            // The weakest pad of the weakest character first; then the high pad stays the hardest; then every
            // row's best window; then the share of good landings.
            float worst = scores.Average(s => s.Longest.Min());
            // Windows count only up to 0.24 s, so one very wide pad can't make up for narrow ones:
            // 0.30, 0.20 and 0.10 average 0.18.
            float mean = scores.Average(s => s.Longest.Average(l => MathF.Min(l, 0.24f)));
            float rowsBest = scores.Average(s => s.ShortestRowBest.Average());
            // Counts the characters whose high pad wins no more often than either other pad; ties
            // count.
            float highHardest = scores.Count(s => s.Wins[2] <= s.Wins[0] && s.Wins[2] <= s.Wins[1]);
            float goodShare = scores.Min(s => s.AllWins == 0 ? 0 : (float)s.GoodOrBetter / s.AllWins);
            text = string.Join("; ", scores.Select((s, k) => $"c{chars[k]} {s.Longest[0]:0.00}/{s.Longest[1]:0.00}/{s.Longest[2]:0.00} wins {s.Wins[0]}/{s.Wins[1]}/{s.Wins[2]} good {(s.AllWins == 0 ? 0 : 100 * s.GoodOrBetter / s.AllWins)}%"));
            // Where worst averages each character's weakest pad, floor is the single weakest of
            // all. The limits 0.139 and 0.199 below leave room for float rounding in 7 × 0.02 and
            // 10 × 0.02.
            float floor = scores.Min(s => s.Longest.Min());
            // CAPROLIN_COUNT=1: how many pads reach 0.2 s first, as long as none falls below 0.14 s.
            if (Environment.GetEnvironmentVariable("CAPROLIN_COUNT") == "1")
                return (floor >= 0.139f ? 10 : 0) + scores.Sum(s => s.Longest.Count(l => l >= 0.199f)) + 2 * mean + worst;
            // A weighted sum, not a strict ranking: one more push step of 0.02 s on the floor adds
            // 0.2, while six characters with a hardest high pad add 0.3 and good landings at most
            // 0.125.
            return 10 * floor + 10 * worst + 2 * mean + rowsBest + 0.05f * highHardest + 0.5f * MathF.Min(goodShare, 0.25f);
        }

        var best = Current;
        float bestScore = Objective(best, out var bestText);
        sb.AppendLine(ci, $"current {Show(best)}: {bestScore:0.000} {bestText}");
        var rng = new Random(int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_SEED") ?? "1", ci));
        for (int it = 0; it < iterations; it++)
        {
            // Wide moves first, fine ones in the second half: x and width shift by up to 0.4, then
            // 0.15, and the top by half as much.
            float scale = it < iterations / 2 ? 0.4f : 0.15f;
            // ToArray fixes the random draws; left lazy, the query would draw new numbers each
            // time it was read.
            var cand = best.Select(p => new Pad(
                p.X + (float)(rng.NextDouble() * 2 - 1) * scale,
                Math.Clamp(p.Top + (float)(rng.NextDouble() * 2 - 1) * scale * 0.5f, 0.15f, 1.3f),
                Math.Clamp(p.Width + (float)(rng.NextDouble() * 2 - 1) * scale, 0.8f, 2.6f))).ToArray();
            // One candidate in five is drawn afresh; of the rest, a third move a single pad and
            // the others move all three.
            if (rng.Next(5) == 0)
            {
                // Now and then a layout from anywhere: rising pads between the table and the wall.
                float x = VaultSceneBuilder.TableX + 0.6f + (float)rng.NextDouble() * 0.8f;
                // Gaps and rises start at 0.1, the least Valid accepts, so it is mainly the finish
                // wall that rules these out. The third top can reach 1.55; a later move of that
                // pad clamps it to 1.3.
                var fresh = new Pad[3];
                float top = 0.15f + (float)rng.NextDouble() * 0.4f;
                for (int k = 0; k < 3; k++)
                {
                    float w = 0.8f + (float)rng.NextDouble() * 1.4f;
                    fresh[k] = new Pad(x + w / 2f, top, w);
                    x += w + 0.1f + (float)rng.NextDouble() * 0.5f;
                    top += 0.1f + (float)rng.NextDouble() * 0.4f;
                }
                cand = fresh;
            }
            else if (rng.Next(3) == 0)
            {
                // Sometimes move one pad only.
                int k = rng.Next(3);
                // ToArray runs before the assignment, so cand[i] still reads the moved pads; pads
                // other than k come from best.
                cand = best.Select((p, i) => i == k ? cand[i] : p).ToArray();
            }
            // The cheap check comes before scoring. A rejected layout still uses up an iteration.
            if (!Valid(cand)) continue;
            float s = Objective(cand, out var text);
            if (s > bestScore)
            {
                (best, bestScore, bestText) = (cand, s, text);
                sb.AppendLine(ci, $"it {it} {Show(best)}: {bestScore:0.000} {bestText}");
            }
        }
        sb.AppendLine(ci, $"best {Show(best)}: {bestScore:0.000} {bestText}");
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"vault-layout-{Environment.GetEnvironmentVariable("CAPROLIN_SEED") ?? "1"}.txt", sb.ToString());
    }

    /// <summary>Rising pads in order beyond the table, clear of each other and of the finish wall.</summary>
    public static bool Valid(Pad[] p)
    {
        // Expects three pads, ordered low, medium, high.
        if (p[0].X - p[0].Width / 2f < VaultSceneBuilder.TableX + 0.6f) return false;
        for (int i = 1; i < 3; i++)
        {
            // Compares facing edges: after a pad at x 3 of width 1, one of width 0.8 must be
            // centred at 4.0 or beyond.
            if (p[i].X - p[i].Width / 2f < p[i - 1].X + p[i - 1].Width / 2f + 0.1f) return false;
            if (p[i].Top < p[i - 1].Top + 0.1f) return false;
        }
        return p[2].X + p[2].Width / 2f <= VaultSceneBuilder.FinishX - 0.6f;
    }

    public static string Show(Pad[] pads) => string.Join(" ", pads.Select(p => string.Create(CultureInfo.InvariantCulture, $"[x {p.X:0.00} top {p.Top:0.00} w {p.Width:0.00}]")));

    /// <summary>The layout in CAPROLIN_PADS ("x,top,width;x,top,width;x,top,width") judged on recorded flights, per character.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void JudgeLayout()
    {
        var ci = CultureInfo.InvariantCulture;
        int rows = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_ROWS") ?? "9", ci);
        int cells = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH_CELLS") ?? "56", ci);
        float allow = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_ALLOW") ?? "70", ci);
        // Pads are read in the order low, medium, high, because their index picks the letter
        // below. Evaluate keeps three slots, so a fourth pad that won would run past its arrays.
        var pads = Environment.GetEnvironmentVariable("CAPROLIN_PADS") is { } s
            ? s.Split(';').Select(p => p.Split(',').Select(v => float.Parse(v, ci)).ToArray()).Select(v => new Pad(v[0], v[1], v[2])).ToArray()
            : Current;
        var sb = new StringBuilder();
        foreach (int c in (Environment.GetEnvironmentVariable("CAPROLIN_CHARS") ?? "1,2,3,4,5,6").Split(',').Select(int.Parse))
        {
            var f = RecordCharacter(c, rows, cells, VaultTuningExplorer.TuneFromEnvironment(), SpringFromEnvironment());
            var sc = Evaluate(f, pads, allow);
            sb.AppendLine(string.Create(ci, $"c{c}: longest {sc.Longest[0]:0.00}/{sc.Longest[1]:0.00}/{sc.Longest[2]:0.00} row-min {sc.ShortestRowBest[0]:0.00}/{sc.ShortestRowBest[1]:0.00}/{sc.ShortestRowBest[2]:0.00} wins {sc.Wins[0]}/{sc.Wins[1]}/{sc.Wins[2]} good {sc.GoodOrBetter}/{sc.AllWins}"));
            // One letter per push: a capital leans at most 24°, a small letter more but within the
            // allowance, x reached a pad leaning too far, and a dot is any other loss.
            foreach (var row in f)
                sb.AppendLine(string.Create(ci, $"  run {row[0].RunTap:0.000}: ") + string.Concat(row.Select(x => Judge(x, pads, allow) switch { (-1, 0) => '.', (-1, _) => 'x', var (p, l) => MathF.Abs(l) <= 24 ? "LMH"[p] : "lmh"[p] })));
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", "vault-layout-judge.txt", sb.ToString());
    }

    /// <summary>Per run tap, the pushes whose lowest point comes down through CAPROLIN_H (0.45 m) leaning at most 75°: x and lean.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void Clusters()
    {
        var ci = CultureInfo.InvariantCulture;
        int rows = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_ROWS") ?? "13", ci);
        int cells = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH_CELLS") ?? "56", ci);
        float h = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_H") ?? "0.45", ci);
        var sb = new StringBuilder();
        foreach (int c in (Environment.GetEnvironmentVariable("CAPROLIN_CHARS") ?? "1").Split(',').Select(int.Parse))
        {
            var f = RecordCharacter(c, rows, cells, VaultTuningExplorer.TuneFromEnvironment(), SpringFromEnvironment());
            foreach (var row in f)
            {
                sb.Append(ci, $"c{c} {row[0].RunTap:0.000}:");
                foreach (var fl in row)
                {
                    if (!fl.HandPushing) { sb.Append(" -"); continue; }
                    // The first recorded frame with the lowest point at or under h, searched from
                    // PUSH coming alive rather than from the push; −1 if there is none.
                    int k = Enumerable.Range(0, fl.Outline.Count).FirstOrDefault(j => fl.MinY[j] <= h, -1);
                    // The body's leftmost point must be 0.5 past the table, which leaves out
                    // bodies still over or beside it.
                    if (k < 0 || MathF.Abs(fl.Stand[k]) > 75 || fl.Outline[k].Min(q => q.X) < VaultSceneBuilder.TableX + 0.5f) { sb.Append(" ."); continue; }
                    // Prints the x of the lowest point. A star marks a crossing before the push or
                    // within two frames after it: with PushFrame 40, frames up to 42.
                    sb.Append(ci, $" {fl.Outline[k].OrderBy(q => q.Y).First().X:0.0}{(k < fl.PushFrame + 3 ? "*" : "")}");
                }
                sb.AppendLine();
            }
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", "vault-clusters.txt", sb.ToString());
    }

    /// <summary>Where each flight's lowest point comes down through 0.3, 0.6 and 0.9 m, and the lean there.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void Landings()
    {
        var ci = CultureInfo.InvariantCulture;
        int rows = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_ROWS") ?? "5", ci);
        int cells = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH_CELLS") ?? "56", ci);
        var sb = new StringBuilder();
        foreach (int c in (Environment.GetEnvironmentVariable("CAPROLIN_CHARS") ?? "1").Split(',').Select(int.Parse))
        {
            var f = RecordCharacter(c, rows, cells, VaultTuningExplorer.TuneFromEnvironment(), SpringFromEnvironment());
            foreach (var row in f)
            {
                sb.AppendLine(string.Create(ci, $"c{c} run {row[0].RunTap:0.000}"));
                foreach (var fl in row)
                {
                    // PushFrame is the list's length when the push came, so it equals Count if no
                    // frame followed, and reading Stand there would throw.
                    if (!fl.HandPushing || fl.PushFrame < 0 || fl.PushFrame >= fl.Stand.Count) continue;
                    // Half a turn from the stand angle, kept within ±180: a stand angle of 170
                    // prints as −10, and −150 as 30.
                    float legs = fl.Stand[fl.PushFrame] > 0 ? fl.Stand[fl.PushFrame] - 180 : fl.Stand[fl.PushFrame] + 180;
                    sb.Append(ci, $"  push {fl.PushAfter:0.00} a={legs,6:0.0}");
                    foreach (float h in new[] { 0.3f, 0.6f, 0.9f })
                    {
                        // Frames up to five after the push are passed over, so a body still low at
                        // the push is not at once taken for landing. With PushFrame 40 the first
                        // frame considered is 46.
                        int k = Enumerable.Range(fl.PushFrame, fl.Outline.Count - fl.PushFrame).FirstOrDefault(j => j > fl.PushFrame + 5 && fl.MinY[j] <= h, -1);
                        if (k < 0) { sb.Append("   (none)        "); continue; }
                        var low = fl.Outline[k].OrderBy(q => q.Y).First();
                        sb.Append(ci, $"  h{h:0.0}: x={low.X,5:0.00} s={fl.Stand[k],5:0}");
                    }
                    sb.AppendLine();
                }
            }
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", "vault-landings.txt", sb.ToString());
    }
}
