/*
 * Searches for releases and pad positions that give players a long jump window on the bar, mixing
 * costly simulation with cheap prediction. RecordSwings records a swing per tap gap and number of
 * taps; PredictorFor or FlatPadPredictor then turns a recording into a JumpPredictor, and the
 * hand-run methods ask it where a release at 0.02 s steps after the last tap would land. Runs of
 * consecutive good moments become windows, and candidates are ranked by their shortest one. Pads
 * are indexed low, medium, high throughout. RealRhythmWindowsForALayout instead plays real rounds,
 * for which it changes the shared BoardSceneBuilder.Pads and restores them afterwards.
 */
using System.Text;
using Caprolin.BoardMode;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Board;

/// <summary>
/// A quick look at tunings of the release and of the pads: the swings are played for real once per
/// rhythm and number of taps, every release moment is then judged by the jump predictor. Prints the
/// windows each candidate gives; the real sweeps confirm the one chosen.
/// </summary>
public sealed class BarTuningExplorer(ITestOutputHelper output)
{
    /// <summary>
    /// X is the pad's centre, Top the height of its upper face and Width its full width, in metres.
    /// The array index doubles as the JumpController.TARGET value, so the order must be low,
    /// medium, high, and PredictorFor needs three entries even when a caller wants one pad.
    /// </summary>
    public readonly record struct PadLayout(string Name, (float X, float Top, float Width)[] Pads);

    /// <summary>Hand-run overrides of the character's bar record: CAPROLIN_BAR="Key=value,Key*=scale".</summary>
    public static Action<PlayerBoardModeConfig>? TuneFromEnvironment() => HandRun.FieldOverrides<PlayerBoardModeConfig>("CAPROLIN_BAR");

    /// <summary>
    /// Body measurements come from the recording, while the jump factor and turn force are
    /// arguments. That split lets one recorded swing be judged under many releases without being
    /// played again.
    /// </summary>
    public static JumpPredictor PredictorFor(SwingRecording r, float jumpFactor, float turnForce, PadLayout layout)
    {
        var p = new JumpPredictor
        {
            UpperMass = r.UpperMass, LegsMass = r.LegsMass, UpperLength = r.UpperLength, LegsLength = r.LegsLength,
            UpperRadius = r.UpperRadius, LegsRadius = r.LegsRadius, JumpFactor = jumpFactor, TurnForce = turnForce,
            Gravity = new System.Numerics.Vector2(0, HandRun.Float("CAPROLIN_GRAVITY", -9.81f)),
        };
        for (int i = 0; i < 3; i++)
        {
            var (x, top, w) = layout.Pads[i];
            // The first box is the landing zone, a thin slab around the upper face that is 0.05 m
            // narrower than the pad at either end; the second is the pad's body from the ground to
            // its top. For centre 3.3, top 0.35 and width 2.0 the zone spans x 2.35 to 4.25 and y
            // 0.33 to 0.53, and the body spans x 2.3 to 4.3.
            p.Pads.Add(new JumpPredictor.Pad((JumpController.TARGET)i, new JumpPredictor.Box(x - (w - 0.1f) / 2, top - 0.02f, x + (w - 0.1f) / 2, top + 0.18f), new JumpPredictor.Box(x - w / 2, 0, x + w / 2, top)));
        }
        return p;
    }

    /// <summary>A predictor that judges every release against one flat pad 80 m wide, its top at <paramref name="height"/>.</summary>
    public static JumpPredictor FlatPadPredictor(SwingRecording r, float jumpFactor, float turnForce, float height, float centre)
    {
        // PredictorFor reads three pads, so two tiny far-off ones fill the slots and are removed
        // straight after. The pad that stays has index 0, so a landing's Target says nothing about
        // height here; callers use its X and Lean. With centre 0 the pad reaches from -40 to 40.
        var p = PredictorFor(r, jumpFactor, turnForce, new PadLayout("flat", new[] { (centre, height, 80f), (100f, 0.1f, 0.1f), (200f, 0.1f, 0.1f) }));
        p.Pads.RemoveRange(1, 2);
        return p;
    }

    /// <summary>Longest window per pad (the shortest of each gap's best), and the share of winning cells graded good or perfect.</summary>
    public static (float[] Windows, float GoodShare, int WinCells) Evaluate(IReadOnlyList<(float Gap, SwingRecording[] Rows)> sets, float jumpFactor, float turnForce, float allow, PadLayout layout, float span = 2.5f)
    {
        // Starts at the largest float because each gap can only lower it. With no sets it would
        // stay there, so callers need at least one gap.
        var windows = new float[] { float.MaxValue, float.MaxValue, float.MaxValue };
        int wins = 0, good = 0;
        foreach (var (gap, rows) in sets)
        {
            // Holds this gap's longest run per pad over the numbers of taps: a player may choose
            // how often to tap, so the best row counts. The run counters are made anew for each
            // row, so a window cannot stretch across two swings.
            var best = new float[3];
            foreach (var r in rows)
            {
                var p = PredictorFor(r, jumpFactor, turnForce, layout);
                var run = new int[3];
                // The small tolerance keeps the last moment in despite float rounding. A span of
                // 2.5 s gives i from 0 to 125, which is 126 moments.
                for (int i = 0; i * 0.02f <= span + 1e-4f; i++)
                {
                    var s = r.At(r.LastTap + i * 0.02f);
                    int pad = -1;
                    // A moment without a sample leaves pad at -1, which matches no k below and so
                    // ends the runs of all three pads, just as a miss or too steep a lean does.
                    if (s is { } sample)
                    {
                        var l = p.Predict(sample.Upper, sample.Legs, r.Pivot, sample.MotorTorque, sample.MotorTarget, 0);
                        if (l.OnPad && MathF.Abs(l.Lean) <= allow)
                        {
                            pad = (int)l.Target;
                            wins++;
                            if (MathF.Abs(l.Lean) <= 24) good++;
                        }
                    }
                    for (int k = 0; k < 3; k++)
                    {
                        // Only the pad landed on extends its run; the other two drop to zero. A
                        // run is valued at its number of moments times 0.02 s, so three medium
                        // landings in a row give 0.06 s, and a single one gives 0.02 s.
                        run[k] = k == pad ? run[k] + 1 : 0;
                        best[k] = MathF.Max(best[k], run[k] * 0.02f);
                    }
                }
            }
            // Takes the worst gap, since a pad should serve each rhythm. Bests of 0.30, 0.10 and
            // 0.20 s over three gaps give a window of 0.10 s.
            for (int k = 0; k < 3; k++) windows[k] = MathF.Min(windows[k], best[k]);
        }
        // Without a winning cell the share is set to 0, because 0/0 in floats would give NaN and
        // spoil the scores built on it.
        return (windows, wins == 0 ? 0 : (float)good / wins, wins);
    }

    /// <summary>
    /// Rows are ordered by taps, so Rows[t] is the swing with t + 1 taps; ClusterSearch and
    /// LessonMoments rely on that to report tap counts. This is the costly step, so callers record
    /// once for a given swing tuning and reuse the sets for whatever changes only the release or
    /// the pads.
    /// </summary>
    public static List<(float Gap, SwingRecording[] Rows)> RecordSwings(int characterId, Action<PlayerBoardModeConfig>? tune = null, float[]? gaps = null)
    {
        var sets = new List<(float, SwingRecording[])>();
        foreach (float gap in gaps ?? BoardHumanModelTests.HumanGaps)
            sets.Add((gap, Enumerable.Range(1, BoardFairnessTests.MaxTaps).Select(taps => SwingRecording.Record(characterId, taps, gap, 2.6f, tune)).ToArray()));
        return sets;
    }

    /// <summary>
    /// Typed in here and not read from BoardSceneBuilder.Pads, so a change to the scene's pads does
    /// not reach it. The pads span 2.3 to 4.3, 4.55 to 6.75 and 7.1 to 8.8 m, leaving 0.25 and 0.35
    /// m between them.
    /// </summary>
    public static readonly PadLayout Today = new("today", new[] { (3.3f, 0.35f, 2.0f), (5.65f, 0.75f, 2.2f), (7.95f, 1.15f, 1.7f) });

    /// <summary>
    /// Records the swings once, then judges 3 layouts x 7 jump factors x 6 turn forces x 2 lean
    /// limits, 252 candidates in all, and prints the 40 whose shortest pad window is longest.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ReleaseAndPadCandidates()
    {
        int c = HandRun.Character(1);
        var sets = RecordSwings(c);
        var sb = new StringBuilder();
        var layouts = new[]
        {
            Today,
            new PadLayout("wide", new[] { (3.3f, 0.35f, 2.4f), (5.9f, 0.75f, 2.6f), (8.5f, 1.15f, 2.4f) }),
            new PadLayout("near", new[] { (2.6f, 0.35f, 2.2f), (4.9f, 0.75f, 2.2f), (7.2f, 1.15f, 2.2f) }),
        };
        var results = new List<(string, float)>();
        foreach (var layout in layouts)
            foreach (float k in new[] { 1.6f, 2.0f, 2.3f, 2.6f, 3.0f, 3.5f, 4.0f })
                foreach (float f in new[] { 0f, 800f, 1500f, 1900f, 2500f, 3200f })
                    foreach (float allow in new[] { 62f, 72f })
                    {
                        // The lean limit goes in as it stands here, whereas the other searches
                        // take 4° off first, so windows from this method and from those are not
                        // directly comparable.
                        var (w, share, n) = Evaluate(sets, k, f, allow, layout);
                        results.Add(($"{layout.Name,-6} k={k:0.0} turn={f,5:0} allow={allow:0}: low {w[0]:0.00} med {w[1]:0.00} high {w[2]:0.00} good {share:P0} cells {n}", w.Min()));
                    }
        foreach (var (line, _) in results.OrderByDescending(r => r.Item2).Take(40)) sb.AppendLine(line);
        sb.AppendLine("-- today's values:");
        // Picks the line out by its text, so this prefix has to follow the format string above to
        // the space: the name is padded to six characters and the turn to five, which gives "today
        // k" and "turn= 1900". Changing a padding or dropping one of these values from the lists
        // leaves the section empty.
        foreach (var (line, _) in results.Where(r => r.Item1.StartsWith("today  k=2.6 turn= 1900 allow=62", StringComparison.Ordinal))) sb.AppendLine(line);
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"bar-explore-{c}.txt", sb.ToString());
    }
    /// <summary>Per release moment of each row: where the legs come down and how they lean (for reading the shape of a row).</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ReleaseRows()
    {
        int c = HandRun.Character(1);
        float k = float.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_K"), System.Globalization.CultureInfo.InvariantCulture, out float kk) ? kk : 2.6f;
        float f = float.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_TURN"), System.Globalization.CultureInfo.InvariantCulture, out float ff) ? ff : 1900f;
        var sb = new StringBuilder();
        // Asks for the single gap of 1.0 s, hence index 0; its rows are the swings with one tap
        // and upwards.
        foreach (var r in RecordSwings(c, null, new[] { 1.0f })[0].Rows)
        {
            var p = PredictorFor(r, k, f, Today);
            sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"row, last tap at {r.LastTap:0.00}");
            // Steps by two moments, so lines are 0.04 s apart and end at +2.48 s. Moments the
            // recording has no sample for are left out, so a jump in the printed times marks a
            // hole.
            for (int i = 0; i * 0.02f <= 2.5f; i += 2)
            {
                if (r.At(r.LastTap + i * 0.02f) is not { } s) continue;
                var l = p.Predict(s.Upper, s.Legs, r.Pivot, s.MotorTorque, s.MotorTarget, 0);
                // Angle of the legs around the bar's pivot in degrees: 0 hanging straight down, 90
                // level on the +x side, -90 level on the other. Negating y is what puts zero at
                // the bottom.
                float theta = MathF.Atan2(s.Legs.Position.X - r.Pivot.X, -(s.Legs.Position.Y - r.Pivot.Y)) * 57.3f;
                sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"  +{i * 0.02f:0.00} swing {theta,5:0} spin {s.Upper.Spin,5:0.0} -> {(l.OnPad ? "lmh"[(int)l.Target] : '.')} x {l.X,5:0.00} lean {l.Lean,4:0}");
            }
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"bar-rows-{c}.txt", sb.ToString());
    }

    /// <summary>Searches swing forces and targets, jump factors and aerial turns for the longest shortest window.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void SwingCandidates()
    {
        int c = HandRun.Character(1);
        float allow = HandRun.Float("CAPROLIN_ALLOW", 62f);
        var layouts = new[]
        {
            Today,
            new PadLayout("wide", new[] { (3.3f, 0.35f, 2.4f), (5.9f, 0.75f, 2.6f), (8.5f, 1.15f, 2.4f) }),
        };
        var results = new List<(string Line, float Score)>();
        foreach (float force in HandRun.Floats("CAPROLIN_FORCES", new[] { 250f, 400f, 550f }))
            foreach (float target in HandRun.Floats("CAPROLIN_TARGETS", new[] { 120f, 160f, 200f, 270f }))
            {
                // Force and target velocity shape the swing itself, so each pair needs new
                // recordings. The jump factor and turn force act from the release on, which is why
                // their loops sit inside and reuse these sets.
                var sets = RecordSwings(c, r => { r.BodySwingForce = force; r.BodyTargetVelocity = target; r.LegTargetVelocity = target; });
                foreach (var layout in layouts)
                    foreach (float k in HandRun.Floats("CAPROLIN_KS", new[] { 1.8f, 2.2f, 2.6f, 3.2f, 4.0f }))
                        foreach (float turn in HandRun.Floats("CAPROLIN_TURNS", new[] { 0f, 1000f, 1900f, 3000f }))
                        {
                            // Four degrees are taken off the lean limit as a margin for
                            // differences between prediction and play, so the default 62 accepts
                            // leans up to 58.
                            var (w, share, n) = Evaluate(sets, k, turn, allow - 4, layout);
                            // The shortest window dominates until 0.3 s, after which more length
                            // there no longer counts and the rest decides. The share adds at most
                            // 0.003 and the sum less than 0.008, so together they cannot outweigh
                            // one 0.02 s step of the shortest window. Windows of 0.20, 0.30 and
                            // 0.40 s with a share of 0.25 score 0.20 + 0.0025 + 0.0009 = 0.2034.
                            float score = Math.Min(w.Min(), 0.3f) + 0.01f * Math.Min(share, 0.3f) + 0.001f * w.Sum();
                            results.Add(($"force {force,4:0} target {target,3:0} {layout.Name,-5} k={k:0.0} turn={turn,5:0}: low {w[0]:0.00} med {w[1]:0.00} high {w[2]:0.00} good {share:P0} cells {n}", score));
                        }
            }
        var sb = new StringBuilder();
        foreach (var (line, _) in results.OrderByDescending(r => r.Score).Take(30)) sb.AppendLine(line);
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"bar-swing-{c}.txt", sb.ToString());
    }

    /// <summary>
    /// Where the legs come down at each pad height for every release moment, and the best place for each
    /// pad: for pad widths of 2.0 and 2.4 m, the span whose longest window (the shortest over the gaps) is longest.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void LandingMap()
    {
        int c = HandRun.Character(1);
        float allow = HandRun.Float("CAPROLIN_ALLOW", 62f) - 4;
        // The loops below run over exactly three heights, low to high, so an override has to
        // supply three.
        float[] heights = HandRun.Floats("CAPROLIN_HEIGHTS", new[] { 0.35f, 0.75f, 1.15f });
        float[] widths = HandRun.Floats("CAPROLIN_WIDTHS", new[] { 2.0f, 2.4f });
        float farthest = HandRun.Float("CAPROLIN_FARTHEST", 10f);
        var sb = new StringBuilder();
        var results = new List<(string Line, float Score)>();
        foreach (float force in HandRun.Floats("CAPROLIN_FORCES", new[] { 550f }))
            foreach (float target in HandRun.Floats("CAPROLIN_TARGETS", new[] { 270f }))
            {
                // The inner loops vary only the release, so they share these recordings.
                var sets = RecordSwings(c, r => { r.BodySwingForce = force; r.BodyTargetVelocity = target; r.LegTargetVelocity = target; });
                foreach (float k in HandRun.Floats("CAPROLIN_KS", new[] { 1.6f, 1.8f, 2.0f, 2.2f, 2.6f }))
                    foreach (float turn in HandRun.Floats("CAPROLIN_TURNS", new[] { 0f, 1900f, 3000f }))
                    {
                        var line = new StringBuilder($"force {force,4:0} target {target,3:0} k={k:0.0} turn={turn,5:0}:");
                        float worst = float.MaxValue;
                        var perPad = new List<(float A, float Width, float W)>[3];
                        for (int h = 0; h < 3; h++)
                        {
                            // x of the landing at this height for every gap, row and moment (NaN: no standing landing there).
                            var xs = sets.Select(set => set.Rows.Select(r =>
                            {
                                // One pad 60 m wide catches the landings wherever they fall, so
                                // the place of a real pad can be tried afterwards on the stored x
                                // values alone, without predicting again.
                                var layout = new PadLayout("flat", new[] { (0f, heights[h], 60f), (100f, 0.1f, 0.1f), (200f, 0.1f, 0.1f) });
                                var p = PredictorFor(r, k, turn, layout);
                                // Index 2 goes before index 1, because removing 1 first would
                                // shift the other filler pad down.
                                p.Pads.RemoveAt(2);
                                p.Pads.RemoveAt(1);
                                var row = new float[126];
                                for (int i = 0; i < row.Length; i++)
                                {
                                    // NaN marks a moment that does not count. Comparisons with NaN
                                    // are false, so it fails the range test further down and
                                    // breaks a run without a check of its own.
                                    row[i] = float.NaN;
                                    if (r.At(r.LastTap + i * 0.02f) is not { } s) continue;
                                    var l = p.Predict(s.Upper, s.Legs, r.Pivot, s.MotorTorque, s.MotorTarget, 0);
                                    // Landings at x 1.2 or less are dropped too, being nearer than
                                    // the first place tried at 1.6.
                                    if (l.OnPad && MathF.Abs(l.Lean) <= allow && l.X > 1.2f) row[i] = l.X;
                                }
                                return row;
                            }).ToArray()).ToArray();
                            var table = new List<(float A, float Width, float W)>();
                            foreach (float width in widths)
                                for (float a = 1.6f; a <= 9.5f; a += 0.1f)
                                {
                                    float w = float.MaxValue;
                                    foreach (var set in xs)
                                    {
                                        // Longest run over the numbers of taps for this gap. The
                                        // run counter restarts with each row so that moments of
                                        // two swings are not joined.
                                        int best = 0;
                                        foreach (var row in set)
                                        {
                                            int run = 0;
                                            foreach (float x in row)
                                            {
                                                // The usable stretch is 0.1 m shorter than the pad,
                                                // matching the narrower landing zone in
                                                // PredictorFor. A 2.4 m pad starting at 3.0 counts
                                                // landings from 3.0 to 5.3.
                                                run = x >= a && x <= a + width - 0.1f ? run + 1 : 0;
                                                best = Math.Max(best, run);
                                            }
                                        }
                                        w = Math.Min(w, best * 0.02f);
                                    }
                                    table.Add((a, width, w));
                                }
                            perPad[h] = table;
                        }
                        // Pads in order along the run, 0.2 m apart at least, the last ending by x = 10.
                        float bestScore = -1;
                        // The score starts below zero so that even a trio with an empty window is
                        // recorded. If no trio keeps the order and spacing, the text stays empty
                        // and the score of -1 sorts the line last.
                        string bestText = "";
                        foreach (var lo in perPad[0])
                            foreach (var me in perPad[1])
                            {
                                if (me.A < lo.A + lo.Width + 0.2f) continue;
                                float m2 = Math.Min(lo.W, me.W);
                                // A trio is worth its shortest window, so adding a high pad cannot
                                // lift it above m2. Skipping pairs that cannot beat the best so
                                // far avoids the innermost loop; on a tie the trio found first
                                // stays.
                                if (m2 <= bestScore) continue;
                                foreach (var hi in perPad[2])
                                {
                                    // The high pad's end is limited by CAPROLIN_FARTHEST, 10 m by
                                    // default.
                                    if (hi.A < me.A + me.Width + 0.2f || hi.A + hi.Width > farthest) continue;
                                    float m3 = Math.Min(m2, hi.W);
                                    if (m3 > bestScore)
                                    {
                                        bestScore = m3;
                                        bestText = $" low {lo.A:0.0}-{lo.A + lo.Width:0.0} {lo.W:0.00}s  medium {me.A:0.0}-{me.A + me.Width:0.0} {me.W:0.00}s  high {hi.A:0.0}-{hi.A + hi.Width:0.0} {hi.W:0.00}s";
                                    }
                                }
                            }
                        line.Append(bestText);
                        worst = bestScore;
                        results.Add((line.ToString(), worst));
                    }
            }
        foreach (var (line, _) in results.OrderByDescending(r => r.Score).Take(25)) sb.AppendLine(line);
        HandRun.Report(output, $"bar-map-{c}", sb.ToString());
    }

    /// <summary>
    /// For each swing (gap, taps) and pad height: the longest run of release moments whose landings stay
    /// within one pad's width, with and without the lean limit, and where that run lands. Tells whether a
    /// window is cut by the lean or by the distance, and where pads would catch the clusters.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void LandingClusters()
    {
        int c = HandRun.Character(1);
        float allow = HandRun.Float("CAPROLIN_ALLOW", 62f) - 4;
        float k = HandRun.Float("CAPROLIN_K", 2.6f), turn = HandRun.Float("CAPROLIN_TURN", 1900f), width = HandRun.Float("CAPROLIN_WIDTH", 2.4f) - 0.1f;
        float[] heights = HandRun.Floats("CAPROLIN_HEIGHTS", new[] { 0.35f, 0.75f, 1.15f });
        var forces = HandRun.Floats("CAPROLIN_FORCES", new float[0]);
        var targets = HandRun.Floats("CAPROLIN_TARGETS", new float[0]);
        // Null when neither variable is set, which leaves the recorded swing untuned. Only the
        // first number of each list is used, since this method describes one tuning and does not
        // search.
        Action<PlayerBoardModeConfig>? tune = forces.Length == 0 && targets.Length == 0 ? null : r =>
        {
            if (forces.Length > 0) r.BodySwingForce = forces[0];
            if (targets.Length > 0) { r.BodyTargetVelocity = targets[0]; r.LegTargetVelocity = targets[0]; }
        };
        var sb = new StringBuilder();
        sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"character {c} k={k} turn={turn} allow={allow} width={width + 0.1f}");
        foreach (var (gap, rows) in RecordSwings(c, tune))
            foreach (var r in rows)
            {
                // The row's number of taps is worked back from its times: a last tap two gaps
                // after the first gives 2 + 1 = 3. Rounding absorbs small differences between the
                // tap's time and a whole number of gaps.
                int taps = (int)MathF.Round((r.LastTap - BoardRoundSimulator.FirstTapAt) / gap) + 1;
                sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"gap {gap:0.00} taps {taps}:");
                foreach (float h in heights)
                {
                    var p = FlatPadPredictor(r, k, turn, h, 0f);
                    int n = 126;
                    var xs = new float[n];
                    var ok = new bool[n];
                    for (int i = 0; i < n; i++)
                    {
                        xs[i] = float.NaN;
                        if (r.At(r.LastTap + i * 0.02f) is not { } s) continue;
                        var l = p.Predict(s.Upper, s.Legs, r.Pivot, s.MotorTorque, s.MotorTarget, 0);
                        if (!l.OnPad || l.X < 1.2f) continue;
                        xs[i] = l.X;
                        // The lean verdict is kept apart from the landing place, so one set of
                        // predictions serves both the run with the lean limit and the run without
                        // it. A moment left at NaN breaks both.
                        ok[i] = MathF.Abs(l.Lean) <= allow;
                    }
                    (int Len, float Lo, float Hi, int Start) Best(bool lean)
                    {
                        (int, float, float, int) best = (0, 0, 0, 0);
                        // Tries each start and extends it while the landings fit under one pad, so
                        // the pad's place follows the landings and is not chosen beforehand. With
                        // a usable width of 2.3, landings at 5.0, 5.9 and 7.4 give a run of two,
                        // as the third would spread them over 2.4.
                        for (int a = 0; a < n; a++)
                        {
                            float lo = float.MaxValue, hi = float.MinValue;
                            for (int b = a; b < n; b++)
                            {
                                if (float.IsNaN(xs[b]) || (lean && !ok[b])) break;
                                lo = MathF.Min(lo, xs[b]); hi = MathF.Max(hi, xs[b]);
                                // The spread only grows as the run gets longer, so stopping here
                                // misses nothing. The test comes before the result is stored, so
                                // the reported lo and hi fit within the width.
                                if (hi - lo > width) break;
                                if (b - a + 1 > best.Item1) best = (b - a + 1, lo, hi, a);
                            }
                        }
                        return best;
                    }
                    var withLean = Best(true);
                    var noLean = Best(false);
                    sb.Append(System.Globalization.CultureInfo.InvariantCulture,
                        $"  h{h:0.00}: {withLean.Len * 0.02f:0.00}s x {withLean.Lo:0.0}-{withLean.Hi:0.0} @+{withLean.Start * 0.02f:0.00} (no lean {noLean.Len * 0.02f:0.00}s x {noLean.Lo:0.0}-{noLean.Hi:0.0})");
                }
                sb.AppendLine();
            }
        HandRun.Report(output, $"bar-clusters-{c}", sb.ToString());
    }

    /// <summary>
    /// Swing forces, targets, jump factors and turns against the clusters: per pad height, the longest run of
    /// release moments (any number of taps) landing within one pad's width beyond CAPROLIN_MINX and standing,
    /// the shortest of the gaps' best, with where each gap's run lands.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ClusterSearch()
    {
        int c = HandRun.Character(1);
        float allow = HandRun.Float("CAPROLIN_ALLOW", 62f) - 4;
        float width = HandRun.Float("CAPROLIN_WIDTH", 2.4f) - 0.1f;
        float[] heights = HandRun.Floats("CAPROLIN_HEIGHTS", new[] { 0.35f, 0.75f, 1.15f });
        float[] minXs = HandRun.Floats("CAPROLIN_MINXS", new[] { 1.4f, 4f, 6.5f });
        var results = new List<(string Line, float Score)>();
        foreach (float force in HandRun.Floats("CAPROLIN_FORCES", new[] { 550f }))
            foreach (float target in HandRun.Floats("CAPROLIN_TARGETS", new[] { 270f }))
                foreach (float leg in HandRun.Floats("CAPROLIN_LEGFORCES", new[] { 60f }))
                {
                    // The leg force belongs to the swing as well, so it sits with the settings
                    // that need a new recording.
                    var sets = RecordSwings(c, r => { r.BodySwingForce = force; r.BodyTargetVelocity = target; r.LegTargetVelocity = target; r.LegSwingForce = leg; });
                    foreach (float k in HandRun.Floats("CAPROLIN_KS", new[] { 1.0f, 1.3f, 1.6f, 2.0f, 2.6f }))
                        foreach (float turn in HandRun.Floats("CAPROLIN_TURNS", new[] { 0f, 1900f, 3000f }))
                        {
                            var line = new StringBuilder(FormattableString.Invariant($"force {force,4:0} leg {leg,3:0} target {target,3:0} k={k:0.0} turn={turn,5:0}:"));
                            float score = float.MaxValue;
                            for (int hi = 0; hi < heights.Length; hi++)
                            {
                                // When fewer minimum places than heights are given, the last one
                                // serves the remaining heights: with three of them, a fourth
                                // height uses the third.
                                float h = heights[hi], from = minXs[Math.Min(hi, minXs.Length - 1)];
                                // Landing x of every release moment, per gap and row (NaN: not standing beyond from).
                                var xs = sets.Select(set => set.Rows.Select(r =>
                                {
                                    var p = FlatPadPredictor(r, k, turn, h, 0f);
                                    var row = new float[126];
                                    for (int i = 0; i < row.Length; i++)
                                    {
                                        row[i] = float.NaN;
                                        if (r.At(r.LastTap + i * 0.02f) is not { } s) continue;
                                        var l = p.Predict(s.Upper, s.Legs, r.Pivot, s.MotorTorque, s.MotorTarget, 0);
                                        if (l.OnPad && l.X >= from && MathF.Abs(l.Lean) <= allow) row[i] = l.X;
                                    }
                                    return row;
                                }).ToArray()).ToArray();
                                // One pad for every gap: the place whose shortest best run over the gaps is longest.
                                (float W, float A, string Taps) best = (0, 0, "");
                                // Slides the pad's near edge in 0.1 m steps. Landings short of
                                // from were already dropped, and no edge starts before it, so none
                                // that a pad here could catch is lost.
                                for (float a = from; a <= 12f; a += 0.1f)
                                {
                                    float w = float.MaxValue;
                                    var taps = new StringBuilder();
                                    foreach (var set in xs)
                                    {
                                        int run = 0, longest = 0, at = 0;
                                        for (int t = 0; t < set.Length; t++)
                                        {
                                            run = 0;
                                            foreach (float x in set[t])
                                            {
                                                run = x >= a && x <= a + width ? run + 1 : 0;
                                                // Being strict, this keeps the fewest taps that
                                                // reach the longest run; at stays 0 when the gap has
                                                // no landing in the stretch.
                                                if (run > longest) { longest = run; at = t + 1; }
                                            }
                                        }
                                        w = MathF.Min(w, longest * 0.02f);
                                        // Adds one number per gap, in the order of the sets: "314"
                                        // means the gaps had their longest runs after 3, 1 and 4
                                        // taps.
                                        taps.Append(at);
                                    }
                                    // On equal windows the nearer place is kept, because the edge
                                    // moves outwards.
                                    if (w > best.W) best = (w, a, taps.ToString());
                                }
                                // A tuning is worth its weakest height. The heights are placed
                                // independently of one another; what holds their pads apart is the
                                // choice of minimum places, not a check here.
                                score = MathF.Min(score, best.W);
                                line.Append(FormattableString.Invariant($"  h{h:0.00} {best.W:0.00}s x {best.A:0.0}-{best.A + width + 0.1f:0.0} taps {best.Taps}"));
                            }
                            results.Add((line.ToString(), score));
                        }
                }
        var sb = new StringBuilder();
        foreach (var (line, _) in results.OrderByDescending(r => r.Score).Take(40)) sb.AppendLine(line);
        HandRun.Report(output, $"bar-csearch-{c}", sb.ToString());
    }

    /// <summary>
    /// The bar seen in a mirror (pads on the other side, the swing the other way round): by symmetry the
    /// recorded swings serve, with the aerial turn going with the swing instead of against it (CAPROLIN_TURN
    /// is taken as given, so pass it negated) and the tutorial's moment (two turns, the legs 45° up toward
    /// the pads) at the mirrored angle. Prints where releases at that moment land at each pad height.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void LessonMoments()
    {
        int c = HandRun.Character(1);
        float[] heights = HandRun.Floats("CAPROLIN_HEIGHTS", new[] { 0.35f, 0.75f, 1.15f });
        // Chooses the side on which the lesson's moment lies. With -1, theta near -45 passes the
        // test below, which is the legs pointing down and towards +x.
        float sign = HandRun.Float("CAPROLIN_LESSON_SIGN", -1f);
        var sb = new StringBuilder();
        var sets = RecordSwings(c);
        foreach (float k in HandRun.Floats("CAPROLIN_KS", new[] { 1.0f, 1.3f, 1.6f, 2.0f, 2.6f }))
            foreach (float turn in HandRun.Floats("CAPROLIN_TURNS", new[] { -1900f }))
            {
                sb.AppendLine(FormattableString.Invariant($"k={k} turn={turn}"));
                foreach (var (gap, rows) in sets)
                {
                    int taps = 0;
                    foreach (var r in rows)
                    {
                        taps++;
                        float turned = 0, last = float.NaN;
                        // Lets a pass through the angle band report once: it is cleared when a
                        // line is printed and set again after the legs leave the band. Without it,
                        // several neighbouring samples of one pass would each print.
                        bool armed = true;
                        foreach (var s in r.Samples)
                        {
                            var d = s.Legs.Position - s.Upper.Position;
                            float heading = MathF.Atan2(d.Y, d.X) * 57.29578f;
                            if (!float.IsNaN(last))
                            {
                                float step = heading - last;
                                // The heading jumps by a full circle where atan2 wraps, so the
                                // step is brought back to the short way round. Going from 170° to
                                // -170° gives -340, which becomes +20. Adding these steps gives
                                // the total signed turn, in which swings back and forth cancel
                                // out.
                                if (step > 180) step -= 360;
                                if (step < -180) step += 360;
                                turned += step;
                            }
                            last = heading;
                            // The signed angle from the body-to-legs direction to straight down, about +z.
                            float theta = -MathF.Atan2(d.X, -d.Y) * 57.29578f;
                            // A band of 4° around 45° is used because samples are discrete and
                            // would seldom hit the angle exactly.
                            bool inside = sign * theta > 43 && sign * theta < 47;
                            if (!inside) { armed = true; continue; }
                            // Two full turns are 720° in either direction. A sample in the band
                            // before that leaves armed as it is, so a pass during which the second
                            // turn completes can still report.
                            if (!armed || MathF.Abs(turned) < 720) continue;
                            armed = false;
                            var line = new StringBuilder(FormattableString.Invariant($"  gap {gap:0.00} taps {taps} at {s.FrameTime:0.00} (last tap {r.LastTap:0.00}) spin {s.Upper.Spin:0.0}:"));
                            foreach (float h in heights)
                            {
                                var p = FlatPadPredictor(r, k, turn, h, 0f);
                                var l = p.Predict(s.Upper, s.Legs, r.Pivot, s.MotorTorque, s.MotorTarget, 0);
                                line.Append(FormattableString.Invariant($"  h{h:0.00} {(l.OnPad ? "" : "floor ")}x {l.X:0.0} lean {l.Lean:0}"));
                            }
                            sb.AppendLine(line.ToString());
                        }
                    }
                }
            }
        HandRun.Report(output, $"bar-lesson-moments-{c}", sb.ToString());
    }

    /// <summary>
    /// The real rhythm windows (every release played, not predicted) for a pad layout given as
    /// CAPROLIN_PADS="x,top,width;x,top,width;x,top,width" (low, medium, high); today's layout without it.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void RealRhythmWindowsForALayout()
    {
        int c = HandRun.Character(1);
        // A copy is needed, since the pads are overwritten in place and a plain reference would
        // hold the new values.
        var saved = Caprolin.Content.BoardSceneBuilder.Pads.ToArray();
        try
        {
            // Runs inside the try so that the saved pads come back even if laying them out or
            // playing the rounds throws. Without the restore, later code in this process would
            // meet the tried layout.
            PadsFromEnvironment();
            var (table, windows) = BoardHumanModelTests.RhythmWindows(c);
            HandRun.Report(output, $"bar-layout-{c}", table);
        }
        finally
        {
            for (int i = 0; i < 3; i++) Caprolin.Content.BoardSceneBuilder.Pads[i] = saved[i];
        }
    }

    /// <summary>
    /// A pad layout for every character at once: each character's own swings at the three rhythms, every
    /// release judged by the predictor against the whole layout (the pads' sides included). Starting from
    /// today's pads it moves one pad's place, top or width at a time and keeps a move that lengthens the
    /// shortest medium or high window over the characters, while no character's low window shortens, the
    /// pads stay in order along the run (rising, 0.2 m apart at least, 3 m wide at most) and the high pad
    /// stays the hardest (its window no longer than the medium one's). CAPROLIN_PASSES passes.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void LayoutSearch()
    {
        int[] characters = HandRun.Floats("CAPROLIN_CHARACTERS", new[] { 1f, 2f, 3f, 4f, 5f, 6f }).Select(x => (int)x).ToArray();
        float allow = HandRun.Float("CAPROLIN_ALLOW", 62f) - 4;
        // The release values come from each character's own record, read through a started menu;
        // the host is disposed before the swings are recorded.
        var tuning = new Dictionary<int, (float K, float Turn)>();
        using (var host = new GameHost())
        {
            host.StartMenu();
            foreach (int c in characters)
            {
                var r = ConfigManager.Instance!.BoardRecordFor(c)!;
                tuning[c] = (r.JumpFactor, r.ForceRotateOnAerial);
            }
        }
        var sets = new List<(float Gap, SwingRecording[] Rows)>[characters.Length];
        // Each task writes its own slot, so the list order stays that of characters whichever
        // finishes first. The swings do not depend on the pads, so one recording serves the whole
        // search.
        System.Threading.Tasks.Parallel.For(0, characters.Length, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = 6 }, i => sets[i] = RecordSwings(characters[i]));
        // Returns windows indexed by character and then by pad, as Evaluate gives them; Score,
        // Allowed and Text depend on that order.
        float[][] Judge(PadLayout layout)
        {
            var w = new float[characters.Length][];
            System.Threading.Tasks.Parallel.For(0, characters.Length, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
            {
                var (k, turn) = tuning[characters[i]];
                w[i] = Evaluate(sets[i], k, turn, allow, layout).Windows;
            });
            return w;
        }
        var start = HandRun.Text("CAPROLIN_PADS") is { } given ? new PadLayout("given", ParsePads(given)) : Today;
        // The baseline for the rule that no low window may shorten. It belongs to the starting
        // layout, so with CAPROLIN_PADS set it describes the given pads and not the Today field.
        var today = Judge(start);
        (float, float, float) Score(float[][] w) => (
            w.Min(x => MathF.Min(x[1], x[2])),
            w.Min(x => x[1]) + w.Min(x => x[2]),
            w.Sum(x => x[1] + x[2]));
        // Checks the geometry from l and the windows from w, so the two should belong together
        // when a layout is finally accepted. The tolerances of 1e-4 keep float noise from
        // rejecting equal values.
        bool Allowed(PadLayout l, float[][] w)
        {
            var p = l.Pads;
            for (int i = 0; i < 3; i++) if (p[i].Width > 3.0f + 1e-4f || p[i].Width < 1.2f) return false;
            for (int i = 0; i < 2; i++)
            {
                if (p[i + 1].Top < p[i].Top + 0.2f) return false;
                // Compares the near edge of the next pad with the far edge of this one. For the
                // low and medium pads of Today that is 4.55 against 4.3 + 0.2 = 4.5, which passes.
                if (p[i + 1].X - p[i + 1].Width / 2 < p[i].X + p[i].Width / 2 + 0.2f) return false;
            }
            if (p[0].X - p[0].Width / 2 < 1.5f || p[2].X + p[2].Width / 2 > 10.5f || p[0].Top < 0.25f || p[2].Top > 1.6f) return false;
            // No character may lose low window against the start, nor have a high window longer
            // than the medium one. One character failing rejects the layout for everyone.
            for (int c = 0; c < w.Length; c++)
                if (w[c][0] < today[c][0] - 1e-4f || w[c][2] > w[c][1] + 1e-4f) return false;
            return true;
        }
        string Text(PadLayout l, float[][] w) =>
            string.Join("; ", l.Pads.Select(p => FormattableString.Invariant($"{p.X:0.00},{p.Top:0.00},{p.Width:0.0}"))) + "  " +
            string.Join("  ", w.Select((x, i) => FormattableString.Invariant($"c{characters[i]} {x[0]:0.00}/{x[1]:0.00}/{x[2]:0.00}")));
        var sb = new StringBuilder();
        sb.AppendLine("start  " + Text(start, today));
        var best = start;
        var bestW = today;
        // A start that breaks the rules gets a score below what real windows can give, so the
        // first allowed layout replaces it. If none is found, the start itself is still printed as
        // best.
        var bestScore = Allowed(start, today) ? Score(today) : (-1f, -1f, -1f);
        int passes = (int)HandRun.Float("CAPROLIN_PASSES", 3);
        // Pad numbers begin at 1, so the low pad stays where it is; its window can still change,
        // because its neighbours' boxes take part in the prediction.
        for (int pass = 0; pass < passes; pass++)
            for (int pad = 1; pad < 3; pad++)
                for (int field = 0; field < 3; field++)
                {
                    // Field 0 moves the place by up to 1.5 m in 0.1 steps, field 1 the top by up
                    // to 0.2 m in 0.05 steps, and field 2 tries widths from 1.2 to 3.0 m. The
                    // query is lazy, so an offset is added to best as it stands when that value is
                    // drawn, including a move accepted earlier in the same loop.
                    var values = field switch
                    {
                        0 => Enumerable.Range(-15, 31).Select(d => best.Pads[pad].X + d * 0.1f),
                        1 => Enumerable.Range(-4, 9).Select(d => best.Pads[pad].Top + d * 0.05f),
                        _ => Enumerable.Range(0, 10).Select(d => 1.2f + d * 0.2f),
                    };
                    foreach (float v in values)
                    {
                        // Works on a copy, so a rejected try leaves the best layout's array
                        // untouched.
                        var pads = best.Pads.ToArray();
                        var (x, top, width) = pads[pad];
                        pads[pad] = field switch { 0 => (v, top, width), 1 => (x, v, width), _ => (x, top, v) };
                        var layout = new PadLayout("try", pads);
                        var w = Judge(layout);
                        if (!Allowed(layout, w)) continue;
                        var sc = Score(w);
                        // Tuples compare item by item: first the shortest medium or high window
                        // over the characters, then the sum of the shortest medium and the
                        // shortest high one, then the total of both. Later items decide only when
                        // the earlier ones are exactly equal. Asking for a strict gain keeps equal
                        // layouts from replacing one another.
                        if (sc.CompareTo(bestScore) > 0)
                        {
                            best = layout; bestW = w; bestScore = sc;
                            sb.AppendLine(FormattableString.Invariant($"pass {pass} pad {pad} field {field}: ") + Text(best, bestW));
                        }
                    }
                }
        // Then CAPROLIN_RANDOM layouts drawn at random (the low pad kept), for a landscape too flat to climb.
        var rng = new Random(7);
        var found = new List<(PadLayout Layout, float[][] W, (float, float, float) Score)>();
        // The default of 0 skips this stage. The generator's seed is fixed, so a repeated run from
        // the same best layout draws the same candidates.
        for (int n = (int)HandRun.Float("CAPROLIN_RANDOM", 0); n > 0; n--)
        {
            var low = best.Pads[0];
            float lowEnd = low.X + low.Width / 2;
            float mw = 1.4f + (float)rng.NextDouble() * 1.6f, hw = 1.4f + (float)rng.NextDouble() * 1.6f;
            // ms and hs are near edges, turned into centres when the layout is built. The offsets
            // have the spacing rule built in: each pad begins 0.2 to 2.7 m after the one before,
            // and the high top lies between mt + 0.2 and 1.6, so mt = 0.8 gives 1.0 to 1.6.
            float ms = lowEnd + 0.2f + (float)rng.NextDouble() * 2.5f, mt = 0.5f + (float)rng.NextDouble() * 0.5f;
            float hs = ms + mw + 0.2f + (float)rng.NextDouble() * 2.5f, ht = mt + 0.2f + (float)rng.NextDouble() * (1.6f - mt - 0.2f);
            var layout = new PadLayout("random", new[] { low, (ms + mw / 2, mt, mw), (hs + hw / 2, ht, hw) });
            // A first pass with the starting windows throws out bad geometry, such as a far end
            // beyond 10.5 m, before the costly Judge; the layout's own windows are checked after
            // it.
            if (!Allowed(layout, today)) continue;
            var w = Judge(layout);
            if (Allowed(layout, w)) found.Add((layout, w, Score(w)));
        }
        // Random finds are listed for comparison and do not replace best, which remains the result
        // of the climb.
        foreach (var f in found.OrderByDescending(f => f.Score).Take(15)) sb.AppendLine("random " + Text(f.Layout, f.W));
        sb.AppendLine("best   " + Text(best, bestW));
        HandRun.Report(output, $"bar-layouts", sb.ToString());
    }

    /// <summary>Hand runs only: lays the bar's pads out as CAPROLIN_PADS says (the caller puts them back).</summary>
    public static void PadsFromEnvironment()
    {
        // Without the variable the pads stay as they are, so callers can call this
        // unconditionally.
        if (HandRun.Text("CAPROLIN_PADS") is not { } text) return;
        // The text is parsed in full before the first pad is written, so a number that cannot be
        // read throws while the shared layout is still whole.
        var pads = ParsePads(text);
        for (int i = 0; i < 3; i++)
        {
            var old = Caprolin.Content.BoardSceneBuilder.Pads[i];
            // Only place, top and width change; the tag and colour of the slot are carried over.
            Caprolin.Content.BoardSceneBuilder.Pads[i] = (old.Tag, pads[i].X, pads[i].Top, pads[i].Width, old.Color);
        }
    }


    /// <summary>
    /// Reads "3.3,0.35,2.0;..." as centre, top and width per pad, with a point as the decimal sign
    /// whatever the machine's culture. A pad with fewer than three numbers throws, and further
    /// numbers are ignored. Callers read pads 0 to 2, so three are needed.
    /// </summary>
    private static (float X, float Top, float Width)[] ParsePads(string text) =>
        text.Split(';').Select(p => p.Split(',').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).Select(v => (v[0], v[1], v[2])).ToArray();
}
