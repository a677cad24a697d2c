/*
 * Runs simulated rounds of the board game and turns what the jump cue's predictor said at the
 * physics steps into text reports, handed to HandRun.Report. Several tests share one path: a
 * watcher is added to the round's game object and given its public fields before the next tick,
 * the ticks fill its list, and the list is read once the round is over. Record and FirstLight do
 * this for the question of missing cues, while CarryAgainstReal, HipAfterTheCue and HipFit set the
 * predictor's carried swing against later real states. Landings are tied to their release times by
 * their index in Leads, and Parallel.For workers write results by job index, so reports keep a
 * fixed order.
 */
using System.Globalization;
using System.Text;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Board;

/// <summary>
/// Why some people see no jump cue: each seeded person (CAPROLIN_HUMAN_CHARACTER, CAPROLIN_HUMAN_ROUNDS)
/// swings at their own rhythm for 20 s without jumping, and at every physics step a watcher asks the
/// cue's predictor about the same releases the cue checks, and notes which of the cue's rules keeps it
/// dark. The cue's rules are then replayed over that record with one rule taken away at a time, so the
/// count of people without a cue says which rule binds. Hand runs; asserts nothing.
/// </summary>
public sealed class BarCueDarkExplorer(ITestOutputHelper output)
{
    /// <summary>
    /// Release times ahead of the checked step, in seconds. Step.Landings and Step.Rigid use the
    /// same indexes, and FirstLight takes index 2 as the 0.20 s release, so a new entry before that
    /// one would change which pad the replay reports.
    /// </summary>
    private static readonly float[] Leads = { 0.15f, 0.175f, 0.20f, 0.225f, 0.25f, 0.275f, 0.30f };

    /// <summary>What the watcher saw at one step: the drive's state and each checked release's landing.</summary>
    public struct Step
    {
        /// <summary>
        /// A DriveLeft above 0 means the motor still has that many seconds to run, and 0 or less is
        /// treated as off. All are in seconds.
        /// </summary>
        public float Time, DriveLeft, SinceStopped, SinceStarted;
        public bool Lit;
        /// <summary>
        /// One landing per entry of Leads. It is null in a default Step, which WhyNoCue relies on
        /// to tell "no lit step found" from a real one.
        /// </summary>
        public JumpPredictor.Landing[] Landings;
        /// <summary>With <see cref="CueWatch.Compare"/>: the landing of a release now, and of each checked release carried as one rigid body.</summary>
        public JumpPredictor.Landing Now;
        /// <summary>
        /// Stays null unless CueWatch.Compare is set, so a reader such as CarryAgainstReal has to
        /// record with compare: true.
        /// </summary>
        public JumpPredictor.Landing[]? Rigid;
    }

    /// <summary>Watches the cue at every physics step (runs after it in the step: behaviours run in the order added).</summary>
    public sealed class CueWatch : MonoBehaviour
    {
        /// <summary>
        /// In time order, one entry per physics step. The list stays readable after the round is
        /// disposed, which is how Record can return it.
        /// </summary>
        public readonly List<Step> Steps = new();
        /// <summary>Also asks the other carry, and the landing of a release now.</summary>
        public bool Compare;

        protected override void FixedUpdate()
        {
            // Recording ends at the jump or once the body joint is gone, since there is then no
            // hanging swing to release from.
            var g = GameplayBoardMode.Instance;
            if (g == null || g.Jumped || g.bodyJoint == null) return;
            var cue = g.GetComponent<JumpCue>()!;
            var s = new Step
            {
                Time = Time.time, DriveLeft = g.MotorDriveLeft, SinceStopped = g.SinceDriveStopped, SinceStarted = g.SinceDriveStarted,
                Lit = cue.IsLit, Landings = new JumpPredictor.Landing[Leads.Length],
            };
            // Asks the cue's own predictor, with the cue's current settings, so the record shows
            // the same foresight the cue judges by.
            for (int i = 0; i < Leads.Length; i++) s.Landings[i] = cue.Predict(Leads[i]);
            if (Compare)
            {
                s.Now = cue.Predict(0);
                s.Rigid = new JumpPredictor.Landing[Leads.Length];
                // The second pass uses the opposite of the current carryHip, so the cue's setting
                // decides which carry lands in Rigid. The old value is put back afterwards, or the
                // cue itself would check with the other carry from its next step on.
                bool was = cue.carryHip;
                cue.carryHip = !was;
                for (int i = 0; i < Leads.Length; i++) s.Rigid[i] = cue.Predict(Leads[i]);
                cue.carryHip = was;
            }
            Steps.Add(s);
        }
    }

    /// <summary>The cue's rules, any of them switched off, to replay over a record.</summary>
    public readonly record struct Rules(string Name, float DriveEndReach = 0.32f, float SettleStops = 0.2f, float SettleStarts = 0.2f, float Margin = 6f, int StepsToLight = 2);

    /// <summary>
    /// Each variant changes some of the defaults, which are the baseline. WhyNoCue picks entries 0
    /// (baseline), 4 (no drive rules) and 5 (margin 0) by index, so new variants belong at the end.
    /// </summary>
    public static readonly Rules[] Variants =
    {
        new("the cue's rules"),
        new("no drive-end rule", DriveEndReach: 0),
        new("no settling after a stop", SettleStops: 0),
        new("no settling after a start", SettleStarts: 0),
        new("no drive rules at all", 0, 0, 0),
        new("lean margin 0°", Margin: 0),
        new("lean margin 3°", Margin: 3),
        new("one step to light", StepsToLight: 1),
        new("no drive rules, margin 0, one step", 0, 0, 0, 0, 1),
    };

    /// <summary>Whether a step's releases all stand under <paramref name="r"/>, ignoring the drive rules.</summary>
    public static bool AllStand(Step s, float allow, Rules r)
    {
        // One bad release fails the whole step. With an allowed lean of 40° and a margin of 6°, a
        // lean of 34° passes and 35° fails, to either side.
        foreach (var l in s.Landings)
            if (!l.OnPad || MathF.Abs(l.Lean) > allow - r.Margin) return false;
        return true;
    }

    /// <summary>
    /// The comparisons are strict, so setting a limit to 0 switches that rule off. The first part
    /// needs a running drive: with 0.30 s left it is unsettled under the 0.32 s reach, while a
    /// drive that is off is judged by the time since it stopped.
    /// </summary>
    public static bool Unsettled(Step s, Rules r) =>
        (s.DriveLeft > 0 && s.DriveLeft < r.DriveEndReach) || s.SinceStopped < r.SettleStops || s.SinceStarted < r.SettleStarts;

    /// <summary>
    /// The moment a cue follower would react under <paramref name="r"/> (the cue lit for the wanted pad, or
    /// for any pad after <see cref="BoardHumanPlayer.PatienceForPad"/>), or null. The cue's pad is the
    /// 0.20 s release's when it lights, kept while it stays lit.
    /// </summary>
    public static float? FirstLight(IReadOnlyList<Step> steps, float allow, Rules r, int wanted = -1)
    {
        // Good steps in a row so far. A single failing step sets it back to 0 and puts the cue
        // out.
        int held = 0;
        bool lit = false;
        var pad = JumpController.TARGET.LOW_PAD;
        foreach (var s in steps)
        {
            // The drive rules and the landing rules must both hold at the same step. With
            // StepsToLight at 2, a good step, a bad one and another good one do not light the cue.
            bool stands = !Unsettled(s, r) && AllStand(s, allow, r);
            held = stands ? held + 1 : 0;
            if (!stands) lit = false;
            else if (!lit && held >= r.StepsToLight)
            {
                lit = true;
                // The pad is read at lighting and not updated while the cue stays lit, even if
                // later steps foresee a different one.
                pad = s.Landings[2].Target;
            }
            // Tested at every lit step, not just the lighting one. A cue for another pad that
            // lights before the patience runs out is therefore followed at the first step past it,
            // if still lit then. A negative wanted accepts any pad at once.
            if (lit && (wanted < 0 || (int)pad == wanted || s.Time > BoardHumanPlayer.PatienceForPad)) return s.Time;
        }
        return null;
    }

    /// <summary>
    /// Plays one person's swinging without a jump and returns the watcher's steps. With picksPad
    /// false no pad is drawn and wanted comes back as -1, which FirstLight reads as "any pad".
    /// </summary>
    public static List<Step> Record(int characterId, int seed, out int wanted, float seconds = BoardHumanPlayer.GiveUpAfter, bool compare = false, bool picksPad = true)
    {
        // Character and seed together fix the person: seed 2 with character 4 gives 15842. HipFit
        // builds its people by the same formula, so equal numbers mean the same person in both.
        var person = new HumanTiming(seed * 7919 + characterId);
        // The pad is drawn before any swing gap. Moving this call would change the order of draws
        // from the person's generator.
        wanted = picksPad ? person.Pick(3) : -1;
        using var round = new BoardRound(characterId, BarTuningExplorer.TuneFromEnvironment());
        var g = round.Gameplay;
        // The cue's settings from the environment go in before the first tick, so that the whole
        // record is made under one set of settings.
        BarCueFallExplorer.CueFromEnvironment()?.Invoke(g);
        var watch = g.gameObject.AddComponent<CueWatch>();
        watch.Compare = compare;
        float t = 0, next = BoardHumanPlayer.FirstTapAt;
        while (t < seconds)
        {
            // A tap falls on the first frame at or after its due time, and the next gap counts
            // from that frame rather than from the due time. The tap comes before the tick, so the
            // physics of the same frame already feels it.
            if (t >= next)
            {
                g.OnClickSwing();
                next = t + person.SwingGap();
            }
            round.Tick(GameHost.Frame);
            t += GameHost.Frame;
        }
        return watch.Steps;
    }

    /// <summary>
    /// Records every person once, then replays the same records under each variant, so differences
    /// between the rows come from the rules alone and not from other swings. The second half sorts
    /// the dark steps of people without a cue by the first rule that fails.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void WhyNoCue()
    {
        int c = HandRun.Character(4);
        int rounds = HumanSweep.LongRoundsFromEnvironment();
        float allow = ConfigAllow(c);
        var records = new List<Step>[rounds];
        var wants = new int[rounds];
        // Seeds count from 1 and slots from 0. Each worker writes just its own slot of the two
        // arrays, so no lock is needed, and the loop has finished before anything reads them.
        Parallel.For(1, rounds + 1, new ParallelOptions { MaxDegreeOfParallelism = HandRun.Threads }, seed => records[seed - 1] = Record(c, seed, out wants[seed - 1]));
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"character {c}, {rounds} people, 20 s of swinging each, allowed lean {allow}°");
        foreach (var r in Variants)
        {
            // Times of the first cue for whichever pad. The next line asks for the person's own
            // pad, giving way to any pad after their patience. Both lists are sorted because
            // Quantile needs ascending input.
            var any = records.Select(steps => FirstLight(steps, allow, r)).Where(f => f is not null).Select(f => f!.Value).OrderBy(f => f).ToList();
            var seen = records.Select((steps, i) => FirstLight(steps, allow, r, wants[i])).Where(f => f is not null).Select(f => f!.Value).OrderBy(f => f).ToList();
            // The medians and percentiles cover just the people who got a cue, so a variant that
            // adds late cues can raise its median while fewer people go without. With no cues at
            // all they print NaN.
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"{r.Name,-36}: no cue to follow {rounds - seen.Count,3}; the one followed: median {Quantile(seen, 0.5f):0.0} s, 90th pct {Quantile(seen, 0.9f):0.0} s; any cue: median {Quantile(any, 0.5f):0.0} s, none {rounds - any.Count}");
        }
        // Checks the replay against the real cue: the first step with Lit set must match the
        // baseline's first light to within 0.001 s, or both must be missing. FirstOrDefault gives
        // a default Step when nothing lit, recognised by its null Landings. A count above 0 means
        // the variant rows do not fully describe the real cue.
        int mismatched = records.Count(steps => FirstLight(steps, allow, Variants[0]) is var f && (steps.FirstOrDefault(x => x.Lit) is var lit && lit.Landings is null ? f is not null : f is null || MathF.Abs(f.Value - lit.Time) > 0.001f));
        sb.AppendLine(CultureInfo.InvariantCulture, $"replay against the cue itself: {mismatched} people differ in their first cue");
        // Of the steps of people who see no cue: what keeps each one dark.
        var baseRules = Variants[0];
        // Totals over the steps of all people without a cue. The five causes exclude each other,
        // so they add up to dark.
        int dark = 0, unsettledOnly = 0, marginOnly = 0, leanOver = 0, offPad = 0, singleStep = 0;
        var people = new StringBuilder();
        for (int i = 0; i < rounds; i++)
        {
            var steps = records[i];
            // People who would follow a cue under the baseline are left out, so the counts below
            // describe only the ones who see nothing to follow.
            if (FirstLight(steps, allow, baseRules, wants[i]) is not null) continue;
            // Only the steps in which this person would follow any cue: after their patience for their own pad.
            steps = steps.Where(s => s.Time > BoardHumanPlayer.PatienceForPad).ToList();
            // The same counts for this one person, plus the longest runs. The runs start afresh
            // after the patience, since earlier steps have been filtered out.
            int mine = 0, mineUnsettled = 0, mineMargin = 0, mineOff = 0, longestOnPad = 0, run = 0, longestStand = 0, runStand = 0;
            float worst = 0;
            foreach (var s in steps)
            {
                mine++;
                bool onPads = s.Landings.All(l => l.OnPad);
                bool stand = AllStand(s, allow, baseRules);
                // Within the full limit but without the margin, so that a step lost to the margin
                // alone can be told from one that would really fall.
                bool within = onPads && s.Landings.All(l => MathF.Abs(l.Lean) <= allow);
                run = onPads ? run + 1 : 0;
                runStand = stand ? runStand + 1 : 0;
                longestOnPad = Math.Max(longestOnPad, run);
                longestStand = Math.Max(longestStand, runStand);
                // The order decides the cause: pads first, then the limit, the margin and last the
                // drive rules. With a limit of 40°, a lean of 42° counts as past the limit and 37°
                // as inside the margin. A step that is both inside the margin and unsettled counts
                // for the margin.
                if (!onPads) { offPad++; mineOff++; }
                else if (!within) { leanOver++; worst = Math.Max(worst, s.Landings.Max(l => MathF.Abs(l.Lean))); }
                else if (!stand) { marginOnly++; mineMargin++; }
                else if (Unsettled(s, baseRules)) { unsettledOnly++; mineUnsettled++; }
                else singleStep++;
            }
            dark += mine;
            // The two replays use the full record rather than the filtered steps, as FirstLight
            // applies the patience itself and a cue may have lit before it.
            people.AppendLine(CultureInfo.InvariantCulture,
                $"  seed {i + 1,3}: steps {mine}, all on pads {mine - mineOff}, within the margin's 6° {mineMargin}, standing but drive-unsettled {mineUnsettled}; longest run on pads {longestOnPad}, standing {longestStand}; "
                + $"no drive rules: followed at {Fmt(FirstLight(records[i], allow, Variants[4], wants[i]))}, margin 0: {Fmt(FirstLight(records[i], allow, Variants[5], wants[i]))}");
        }
        sb.AppendLine(CultureInfo.InvariantCulture,
            $"steps of people with no cue: {dark}; some release off a pad {offPad}, all on pads but one leaning past the limit {leanOver}, within the limit but inside the margin {marginOnly}, standing but drive-unsettled {unsettledOnly}, standing for a single step {singleStep}");
        sb.Append(people);
        HandRun.Report(output, $"bar-cue-dark-{c}", sb.ToString());
    }

    /// <summary>
    /// How well each carry foresees the swing: the landing a checked release was foreseen to have against
    /// the one worked out from the bodies as they really were when that release came (no tap in between),
    /// by where the drive stood. Per kind of moment: how often the two agree (same pad standing, or both
    /// not) and the mean lean error when both are on a pad, for the two-body carry beside the rigid one.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void CarryAgainstReal()
    {
        int c = HandRun.Character(4);
        int people = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_PEOPLE"), out int n) ? n : 24;
        float allow = ConfigAllow(c);
        // Recorded with compare: true, which fills the Now and Rigid fields the loop below reads.
        // The wanted pad is of no use here and is dropped.
        var records = new List<Step>[people];
        Parallel.For(1, people + 1, new ParallelOptions { MaxDegreeOfParallelism = HandRun.Threads }, seed => records[seed - 1] = Record(c, seed, out _, 12f, compare: true));
        // The order must match the numbers given by the kind expression in the loop.
        string[] kinds = { "drive lasts past the release", "drive runs out before the release", "drive off (>0.2 s)", "drive off (<0.2 s)", "drive started <0.2 s ago" };
        // The second index is the carry: 0 for the two-body one, 1 for the rigid one, in the order
        // of the pair array.
        var agree = new int[kinds.Length, 2];
        var count = new int[kinds.Length];
        var err = new double[kinds.Length, 2];
        var errN = new int[kinds.Length, 2];
        var worst = new float[kinds.Length, 2];
        // Judges by the full allowed lean, without the cue's margin, as this asks whether a jump
        // would stand and not whether the cue would light.
        bool Wins(JumpPredictor.Landing l) => l.OnPad && MathF.Abs(l.Lean) <= allow;
        foreach (var steps in records)
        {
            for (int i = 0; i < steps.Count; i++)
            {
                var s = steps[i];
                for (int k = 0; k < Leads.Length; k++)
                {
                    float at = s.Time + Leads[k];
                    // The search starts at i because times only grow, and the 0.001 s slack
                    // absorbs float rounding. The step found may be at most 0.011 s off. With
                    // steps of 0.02 s, the 0.175 s release finds the one at 0.18 s and counts,
                    // while 0.225 s finds 0.24 s, 0.015 s late, and is left out.
                    int j = steps.FindIndex(i, x => x.Time >= at - 0.001f);
                    if (j < 0 || MathF.Abs(steps[j].Time - at) > 0.011f) continue;
                    // A tap in between moves the drive's end: the carry cannot know of it.
                    if (MathF.Abs(steps[j].Time + steps[j].DriveLeft - (s.Time + s.DriveLeft)) > 0.001f && steps[j].DriveLeft > 0) continue;
                    // The landing of an immediate release at that later step, worked out from the
                    // bodies as they then were. It stands in for the truth here, though no jump is
                    // made.
                    var real = steps[j].Now;
                    // Sorts by the drive at the moment of foreseeing. With 0.10 s left and a 0.20
                    // s release the drive runs out first, kind 1, even if it started just now.
                    // With 0.50 s left and a start 0.1 s ago it is kind 4.
                    int kind = s.DriveLeft <= 0 ? (s.SinceStopped < 0.2f ? 3 : 2) : s.DriveLeft < Leads[k] ? 1 : s.SinceStarted < 0.2f ? 4 : 0;
                    count[kind]++;
                    var two = s.Landings[k];
                    var rigid = s.Rigid![k];
                    var pair = new[] { two, rigid };
                    for (int m = 0; m < 2; m++)
                    {
                        var p = pair[m];
                        // The pad matters only when both say standing. Two falls agree wherever
                        // they end.
                        if (Wins(p) == Wins(real) && (!Wins(p) || p.Target == real.Target)) agree[kind, m]++;
                        // The lean is compared only when both land on a pad, which is why it has
                        // its own count. The worst error is kept just for landings foreseen to
                        // stand, where a wrong lean could mislead the cue.
                        if (p.OnPad && real.OnPad)
                        {
                            float e = MathF.Abs(p.Lean - real.Lean);
                            err[kind, m] += e;
                            errN[kind, m]++;
                            if (Wins(p)) worst[kind, m] = MathF.Max(worst[kind, m], e);
                        }
                    }
                }
            }
        }
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"character {c}, {people} people, 12 s each: two-body carry | rigid carry");
        for (int kind = 0; kind < kinds.Length; kind++)
        {
            // A kind that never occurred divides by 1 instead of 0 and prints zeros, so read its
            // count first.
            string Cell(int m) => string.Create(CultureInfo.InvariantCulture,
                $"agree {100.0 * agree[kind, m] / Math.Max(1, count[kind]):0.0} %, lean error {err[kind, m] / Math.Max(1, errN[kind, m]):0.0}° (worst where it said standing {worst[kind, m]:0}°)");
            sb.AppendLine(CultureInfo.InvariantCulture, $"{kinds[kind],-36} ({count[kind],6}): {Cell(0)} | {Cell(1)}");
        }
        HandRun.Report(output, $"bar-cue-carry-{c}", sb.ToString());
    }

    /// <summary>
    /// One cue follower (CAPROLIN_SEED, reaction CAPROLIN_REACTION): at the cue the swing is carried on
    /// step by step to the jump, beside the bodies as they really went: the hip's angle and both spins.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void HipAfterTheCue()
    {
        int c = HandRun.Character(5);
        int seed = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_SEED"), out int s) ? s : 1;
        // Stays null when the variable is unset, which leaves the reaction to Play. The 0.25 given
        // to HandRun.Float is a fallback for a variable that is set.
        float? reaction = HandRun.Text("CAPROLIN_REACTION") is not null ? HandRun.Float("CAPROLIN_REACTION", 0.25f) : null;
        var sb = new StringBuilder();
        var foreseen = new List<(JumpPredictor.Body U, JumpPredictor.Body L)>();
        JumpPredictor? predictor = null;
        var pivot = System.Numerics.Vector2.Zero;
        float litAt = 0;
        static float Deg(float r) => r * 180f / MathF.PI;
        // Brings an angle into -π to π by whole turns, so 3.5 rad becomes about -2.78. Without it,
        // a body that has gone round once would show a hip angle 360° off.
        static float Wrap(float a) { while (a > MathF.PI) a -= 2 * MathF.PI; while (a < -MathF.PI) a += 2 * MathF.PI; return a; }
        // The work happens in onReact, when the follower reacts: the foreseen states are taken
        // there and the watcher for the real ones is added. The comparison waits until Play has
        // returned.
        var o = BoardHumanPlayer.Play(c, seed, BoardHumanStrategy.Cue, BarTuningExplorer.TuneFromEnvironment(), beforeJump: null, onReact: (g, t, jumpAt) =>
        {
            litAt = t;
            var cue = g.GetComponent<JumpCue>()!;
            // Gives 31 states from now to 0.60 s ahead, 0.02 s apart, each carried from the
            // present bodies.
            for (int i = 0; i <= 30; i++) foreseen.Add(cue.Carry(i * 0.02f));
            var watch = g.gameObject.AddComponent<RealWatch>();
            watch.From = t;
            // Kept with the pivot for the free swing below, which runs after the round has ended.
            predictor = cue.Predictor;
            pivot = JumpCue.Pivot(g);
        }, reaction: reaction, prepare: BarCueFallExplorer.CueFromEnvironment());
        sb.AppendLine(CultureInfo.InvariantCulture, $"character {c}, seed {seed}: cue followed at {litAt:0.00} s, {o}");
        // Last is set by the watcher's Awake on this same thread, so this needs onReact to have
        // run.
        var real = RealWatch.Last!.States;
        for (int i = 0; i < Math.Min(real.Count, foreseen.Count); i++)
        {
            var (ru, rl, drive, t) = real[i];
            var (fu, fl) = foreseen[i];
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"  +{i * 0.02f:0.00} s drive {drive:0.00}: hip real {Deg(Wrap(rl.Angle - ru.Angle)),6:0.0}° foreseen {Deg(Wrap(fl.Angle - fu.Angle)),6:0.0}°; body spin {ru.Spin,5:0.00} / {fu.Spin,5:0.00}; legs spin {rl.Spin,5:0.00} / {fl.Spin,5:0.00}; body angle {Deg(Wrap(ru.Angle)),6:0.0} / {Deg(Wrap(fu.Angle)),6:0.0}");
        }
        // The free swing alone: carried from a real state well after the drive stopped.
        int from = (int)HandRun.Float("CAPROLIN_FREE_FROM", 15);
        // Needs at least six states from the starting one on. The default start of 15 is 0.30 s
        // after the first.
        if (predictor is not null && real.Count > from + 5)
        {
            // No drive time left, so the motor has no part in the carry and the hip is bounded at
            // 12° either way, given in radians.
            var drive = new JumpPredictor.Drive { For = 0, HipMin = -12 * MathF.PI / 180, HipMax = 12 * MathF.PI / 180 };
            sb.AppendLine(CultureInfo.InvariantCulture, $"free swing from +{from * 0.02f:0.00} s:");
            for (int j = 0; from + j < real.Count; j++)
            {
                // Each row is carried from the same starting state over a longer time, so the
                // error shown is that of a single carry of this length and not a sum of short
                // ones.
                var (fu, fl) = predictor.Carry(real[from].U, real[from].L, pivot, drive, j * 0.02f);
                var (ru, rl, _, _) = real[from + j];
                sb.AppendLine(CultureInfo.InvariantCulture,
                    $"  +{j * 0.02f:0.00} s: hip real {Deg(Wrap(rl.Angle - ru.Angle)),6:0.0}° carried {Deg(Wrap(fl.Angle - fu.Angle)),6:0.0}°; body spin {ru.Spin,5:0.00} / {fu.Spin,5:0.00}; legs spin {rl.Spin,5:0.00} / {fl.Spin,5:0.00}");
            }
        }
        HandRun.Report(output, $"bar-cue-hip-{c}-{seed}", sb.ToString());
    }

    /// <summary>Keeps the bodies' real states at every physics step from <see cref="From"/> until the jump.</summary>
    public sealed class RealWatch : MonoBehaviour
    {
        /// <summary>
        /// One value per thread, so rounds played on different threads do not overwrite each
        /// other's watcher. It must be read on the thread that played the round.
        /// </summary>
        [ThreadStatic] public static RealWatch? Last;
        public float From;
        public readonly List<(JumpPredictor.Body U, JumpPredictor.Body L, float Drive, float T)> States = new();

        protected override void Awake() => Last = this;

        protected override void FixedUpdate()
        {
            var g = GameplayBoardMode.Instance;
            // Stops at 41 states, about 0.8 s at 0.02 s a step, which is more than the 31
            // foreseen.
            if (g == null || g.playerRigidbody == null || g.playerLegsRb == null || States.Count > 40) return;
            // Recording goes on past the jump while the joint still holds, and ends when it is
            // gone.
            if (g.Jumped && States.Count > 0 && g.bodyJoint == null) return;
            var (u, l) = g.GetComponent<JumpCue>()!.Bodies(g);
            States.Add((u, l, g.MotorDriveLeft, Time.time));
        }
    }

    /// <summary>A person stops tapping: the bodies and the drive then, and the landing a release would have at each later step.</summary>
    public sealed class StopSample
    {
        /// <summary>
        /// The state at the first physics step at or after StopWatch.From. All models in HipFit
        /// start from this same snapshot.
        /// </summary>
        public JumpPredictor.Body Upper, Legs;
        public System.Numerics.Vector2 Pivot;
        public JumpPredictor.Drive Drive;
        public float SinceStarted;
        /// <summary>
        /// Entry i belongs to i steps after the snapshot, so entry 0 is the snapshot's own step and
        /// entry 5 is 0.10 s later at 0.02 s a step.
        /// </summary>
        public readonly List<(JumpPredictor.Landing Landing, float Hip)> Real = new();
    }

    /// <summary>
    /// Takes one snapshot once the person has stopped tapping, then notes at each step where a
    /// release would land. From must be set before the next tick, as its default of 0 would take
    /// the snapshot at once.
    /// </summary>
    public sealed class StopWatch : MonoBehaviour
    {
        public float From;
        public StopSample? Sample;
        public JumpPredictor? Predictor;

        protected override void FixedUpdate()
        {
            var g = GameplayBoardMode.Instance;
            if (g == null || g.bodyJoint == null || g.playerRigidbody == null || g.playerLegsRb == null || Time.time < From) return;
            var cue = g.GetComponent<JumpCue>()!;
            var (u, l) = cue.Bodies(g);
            if (Sample is null)
            {
                // Taken just once; later steps add to Real and leave the snapshot alone.
                Sample = new StopSample { Upper = u, Legs = l, Pivot = JumpCue.Pivot(g), Drive = JumpCue.CurrentDrive(g), SinceStarted = g.SinceDriveStarted };
                Predictor = cue.Predictor;
            }
            // Ends at 21 entries, 0 to 0.40 s, which covers the 0.10-0.32 s that HipFit reads.
            if (Sample.Real.Count > 20) return;
            float hip = l.Angle - u.Angle;
            while (hip > MathF.PI) hip -= 2 * MathF.PI;
            while (hip < -MathF.PI) hip += 2 * MathF.PI;
            Sample.Real.Add((cue.Predict(0), hip));
        }
    }

    /// <summary>
    /// How well the two-body carry foresees a swing whose taps stop (what a cue follower does): people
    /// (CAPROLIN_PEOPLE) stop after 3-8 taps, 0.3-0.95 s after their last, and the real landing a release
    /// would have at each of the next 0.10-0.32 s is set beside the carried one, for hip limits of
    /// several stiffnesses (CAPROLIN_KS) and dampings (CAPROLIN_CS).
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void HipFit()
    {
        int c = HandRun.Character(5);
        int people = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_PEOPLE"), out int n) ? n : 16;
        float allow = ConfigAllow(c);
        // Waits after the last tap, in seconds. Short ones catch a drive still running, longer
        // ones a drive near its end or already off.
        float[] after = { 0.04f, 0.1f, 0.3f, 0.5f, 0.7f, 0.8f, 0.85f, 0.9f, 0.95f };
        var jobs = new List<(int Seed, int Taps, float After)>();
        // Every person with every number of taps and every wait: 16 people, 6 tap counts and 9
        // waits make 864 rounds.
        for (int seed = 1; seed <= people; seed++)
            for (int taps = 3; taps <= 8; taps++)
                foreach (float a in after) jobs.Add((seed, taps, a));
        var samples = new StopSample?[jobs.Count];
        JumpPredictor? predictor = null;
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = HandRun.Threads }, i =>
        {
            var (seed, count, a) = jobs[i];
            var person = new HumanTiming(seed * 7919 + c);
            // The result is dropped. The call keeps the draws in the order Record makes them, pad
            // first and gaps after.
            person.Pick(3);
            var taps = new List<float> { BoardHumanPlayer.FirstTapAt };
            while (taps.Count < count) taps.Add(taps[^1] + person.SwingGap());
            using var round = new BoardRound(c, BarTuningExplorer.TuneFromEnvironment());
            var g = round.Gameplay;
            var watch = g.gameObject.AddComponent<StopWatch>();
            watch.From = taps[^1] + a;
            float t = 0;
            int next = 0;
            // The 0.6 s after the stop leaves room for the watcher's 21 steps of 0.02 s.
            while (t < watch.From + 0.6f)
            {
                if (next < taps.Count && t >= taps[next]) { g.OnClickSwing(); next++; }
                round.Tick(GameHost.Frame);
                t += GameHost.Frame;
            }
            // Null when the joint or a body was gone before the stop was reached; the loops below
            // skip such samples.
            samples[i] = watch.Sample;
            // Each round offers its predictor and the last one written is kept. That one predictor
            // is then used for the samples of all rounds, after the parallel loop has ended.
            if (watch.Predictor is not null) predictor = watch.Predictor;
        });
        var ks = HandRun.Floats("CAPROLIN_KS", new[] { 1000f, 3000f, 10000f });
        var cs = HandRun.Floats("CAPROLIN_CS", new[] { 0f, 100f, 300f });
        // K also selects the method: a negative value means the rigid carry, infinity a hard stop
        // at the hip's limit, and anything else a spring of that stiffness.
        var models = new List<(string Name, float K, float C, bool Torques)> { ("rigid carry", -1, 0, true), ("hard stop, motors as torques", float.PositiveInfinity, 0, true), ("hard stop, motors holding the target", float.PositiveInfinity, 0, false) };
        foreach (float stiff in ks)
            foreach (float damp in cs)
                models.Add((string.Create(CultureInfo.InvariantCulture, $"spring {stiff:0} N·m/rad, {damp:0} N·m·s"), stiff, damp, true));
        var sb = new StringBuilder();
        // A few of the stops whose drive runs out within the releases, step by step: the real hip beside the carried one.
        foreach (var smp in samples.Where(x => x is not null && x.Drive.For > 0.04f && x.Drive.For < 0.2f).Take(int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_TRACES"), out int tr) ? tr : 0))
        {
            // These traces come before the model loop changes the predictor's hip settings, so
            // they show the carry as the cue had it. With CAPROLIN_TRACES unset none are printed.
            sb.Append(CultureInfo.InvariantCulture, $"drive left {smp!.Drive.For:0.00} s, hip real/carried:");
            for (int i = 0; i < smp.Real.Count; i++)
            {
                var (cu, cl) = predictor!.Carry(smp.Upper, smp.Legs, smp.Pivot, smp.Drive, i * 0.02f);
                sb.Append(CultureInfo.InvariantCulture, $" {smp.Real[i].Hip * 180 / MathF.PI:0.0}/{(cl.Angle - cu.Angle) * 180 / MathF.PI:0.0}");
            }
            sb.AppendLine();
        }
        sb.AppendLine(CultureInfo.InvariantCulture, $"character {c}, {jobs.Count} stops; releases 0.10-0.32 s after the stop");
        bool Wins(JumpPredictor.Landing l) => l.OnPad && MathF.Abs(l.Lean) <= allow;
        // The settings below are changed on this one object, so the models have to be tried one
        // after another.
        var p = predictor!;
        string[] groups = { "drive lasts", "drive runs out", "drive just started" };
        foreach (var (name, stiff, damp, torques) in models)
        {
            p.HipStiffness = stiff;
            p.HipDamping = damp;
            p.MotorsAsTorques = torques;
            var cells = new int[3]; var agree = new int[3]; var falseCue = new int[3]; var missed = new int[3]; var leanN = new int[3];
            var lean = new double[3]; var hip = new double[3];
            foreach (var smp in samples)
            {
                if (smp is null) continue;
                // Entries 5 to 16 are releases 0.10 to 0.32 s after the stop. A sample that ended
                // early gives fewer.
                for (int i = 5; i < smp.Real.Count && i <= 16; i++)
                {
                    float lead = i * 0.02f;
                    // A drive that ends at or before the release is group 1, and so is one already
                    // off at the stop. With 0.20 s left, the 0.20 s release is group 1 and the
                    // 0.18 s one is not.
                    int gr = smp.Drive.For <= lead ? 1 : smp.SinceStarted < 0.2f ? 2 : 0;
                    var real = smp.Real[i];
                    // The rigid carry has its own overload, which takes the torque, target and
                    // time left singly instead of the whole drive.
                    var said = stiff < 0
                        ? p.Predict(smp.Upper, smp.Legs, smp.Pivot, smp.Drive.BodyTorque, smp.Drive.BodyTarget, lead, smp.Drive.For)
                        : p.Predict(smp.Upper, smp.Legs, smp.Pivot, smp.Drive, lead);
                    if (stiff >= 0)
                    {
                        var (cu, cl) = p.Carry(smp.Upper, smp.Legs, smp.Pivot, smp.Drive, lead);
                        float h = cl.Angle - cu.Angle;
                        // Squared here and rooted in the report, so a few large misses weigh more
                        // than many small ones. The rigid carry skips this, and its hip column
                        // therefore prints 0.0°.
                        hip[gr] += (h - real.Hip) * (h - real.Hip);
                    }
                    cells[gr]++;
                    // The 6° is the baseline margin of Rules written out again. Change both
                    // together, or the false cues counted here stop matching the cue's rule.
                    bool standing = said.OnPad && MathF.Abs(said.Lean) <= allow - 6;
                    // False and missed use different limits, so they are not opposites. With a
                    // limit of 40°, a foreseen lean of 36° against a real 42° is a disagreement,
                    // yet no false cue, because 36° lies inside the margin and would not have lit.
                    // A miss needs a foreseen landing that fails even the full limit.
                    if (Wins(said) == Wins(real.Landing) && (!Wins(said) || said.Target == real.Landing.Target)) agree[gr]++;
                    if (standing && !Wins(real.Landing)) falseCue[gr]++;
                    if (!Wins(said) && Wins(real.Landing)) missed[gr]++;
                    if (said.OnPad && real.Landing.OnPad) { lean[gr] += MathF.Abs(said.Lean - real.Landing.Lean); leanN[gr]++; }
                }
            }
            sb.Append(CultureInfo.InvariantCulture, $"{name,-34}:");
            for (int gr = 0; gr < 3; gr++)
                sb.Append(CultureInfo.InvariantCulture, $" | {groups[gr]} ({cells[gr]}): false {falseCue[gr]}, missed {missed[gr]}, lean {lean[gr] / Math.Max(1, leanN[gr]):0.0}°, hip {Math.Sqrt(hip[gr] / Math.Max(1, cells[gr])) * 180 / Math.PI:0.0}°");
            sb.AppendLine();
        }
        // Leaves the predictor at a hard stop with the motors as torques, whatever the last model
        // had set.
        p.HipStiffness = float.PositiveInfinity;
        p.HipDamping = 0;
        p.MotorsAsTorques = true;
        HandRun.Report(output, $"bar-cue-hipfit-{c}", sb.ToString());
    }

    /// <summary>Plays cue followers CAPROLIN_SEEDS="from,to" one by one and prints each outcome, or what went wrong.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void PlaySeeds()
    {
        int c = HandRun.Character(4);
        // First and last seed, both played, so the default runs twelve people.
        var range = HandRun.Floats("CAPROLIN_SEEDS", new[] { 1000f, 1011f });
        var sb = new StringBuilder();
        for (int seed = (int)range[0]; seed <= (int)range[1]; seed++)
        {
            // Stays at -1 when the moment was not reached, so a printed -1.00 s means no cue
            // followed or no jump made.
            float cueAt = -1, jumpAt = -1;
            try
            {
                // The callbacks store the times while the round runs, so they are still known if
                // Play throws later. The catch lets the remaining seeds go on.
                var o = BoardHumanPlayer.Play(c, seed, BoardHumanStrategy.Cue, BarTuningExplorer.TuneFromEnvironment(), beforeJump: (_, t) => jumpAt = t, onReact: (_, t, _) => cueAt = t, prepare: BarCueFallExplorer.CueFromEnvironment());
                sb.AppendLine(CultureInfo.InvariantCulture, $"seed {seed}: cue {cueAt:0.00} s, jump {jumpAt:0.00} s: {o}");
            }
            catch (Exception e)
            {
                sb.AppendLine(CultureInfo.InvariantCulture, $"seed {seed}: cue {cueAt:0.00} s, jump {jumpAt:0.00} s: {e.GetType().Name} {e.Message}");
            }
        }
        HandRun.Report(output, $"bar-cue-seeds-{c}", sb.ToString());
    }

    /// <summary>One cue follower (CAPROLIN_SEED) replayed frame by frame after the jump: log lines and the bodies, until the round ends or fails.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void AfterTheJump()
    {
        int c = HandRun.Character(4);
        int seed = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_SEED"), out int s0) ? s0 : 1007;
        var sb = new StringBuilder();
        try
        {
            BoardHumanPlayer.Play(c, seed, BoardHumanStrategy.Cue, beforeJump: (g, t) =>
            {
                // The bodies' state just before the jump, as a starting point for the step lines
                // that JumpWatch adds to the same builder.
                sb.AppendLine(CultureInfo.InvariantCulture, $"jump at {t:0.00} s: upper {g.playerRigidbody!.position} v {g.playerRigidbody.velocity} w {g.playerRigidbody.angularVelocity.Z:0.00}; legs {g.playerLegsRb!.position} v {g.playerLegsRb.velocity}");
                var watch = g.gameObject.AddComponent<JumpWatch>();
                watch.Lines = sb;
            });
        }
        catch (Exception e)
        {
            // Keeps the type and message and drops the stack trace. The lines gathered before the
            // failure are still reported.
            sb.AppendLine(e.ToString().Split('\n')[0]);
        }
        HandRun.Report(output, $"bar-cue-afterjump-{c}-{seed}", sb.ToString());
    }

    /// <summary>A person's first cue (CAPROLIN_SEED): what each checked release was foreseen to do, beside jumps a reaction after it.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void FirstCueLandings()
    {
        int c = HandRun.Character(3);
        int seed = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_SEED"), out int s0) ? s0 : 1;
        var first = BoardTapScript.FirstCue(c, seed);
        var sb = new StringBuilder();
        if (first is null) { HandRun.Report(output, $"bar-cue-first-{c}-{seed}", "no cue"); return; }
        var (swings, litAt, pad) = first.Value;
        // The record runs 0.01 s past the lighting so that the lit step is in it, as First below
        // throws when there is none.
        var steps = Record(c, seed, out _, litAt + 0.01f, picksPad: false);
        var lit = steps.First(x => x.Lit);
        sb.AppendLine(CultureInfo.InvariantCulture, $"lit at {litAt:0.00} s for the {pad}; foreseen at the lighting step:");
        for (int i = 0; i < Leads.Length; i++) sb.AppendLine(CultureInfo.InvariantCulture, $"  {Leads[i]:0.000} s: {(lit.Landings[i].OnPad ? $"{lit.Landings[i].Target} {lit.Landings[i].Lean:0}° x {lit.Landings[i].X:0.00}" : "off")}");
        // One jump per frame of a 60th of a second, 15 in all up to about 0.353 s. Each is a new
        // round with the same swings, cut off at the cue because the person stops tapping then.
        for (float r = 0.12f; r <= 0.36f; r += 1f / 60f)
            sb.AppendLine(CultureInfo.InvariantCulture, $"  jump {r:0.000} s after: {BoardTapScript.Play(c, swings.Where(x => x < litAt).ToList(), litAt + r)}");
        HandRun.Report(output, $"bar-cue-first-{c}-{seed}", sb.ToString());
    }

    /// <summary>
    /// The first cue of CAPROLIN_PEOPLE people a character (all six): which checked release's pad the real
    /// jump 0.22 s after the cue lands on (the arrow's lead), and whether jumps 0.15, 0.20, 0.25, 0.30 and
    /// 0.32 s after it all stand.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void FirstCues()
    {
        int people = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_PEOPLE"), out int n) ? n : 12;
        // Six characters with 12 people each make 72 jobs by default.
        var jobs = Enumerable.Range(1, 6).SelectMany(c => Enumerable.Range(1, people).Select(s => (c, s))).ToList();
        var match = new int[Leads.Length];
        float[] reactions = { 0.15f, 0.20f, 0.25f, 0.30f, 0.32f };
        var wins = new int[reactions.Length];
        int cues = 0, arrowRight = 0;
        var lines = new string[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = HandRun.Threads }, j =>
        {
            var (c, seed) = jobs[j];
            var first = BoardTapScript.FirstCue(c, seed);
            // Leaves before the counters, so the totals are out of the people who had a cue, not
            // out of all jobs.
            if (first is null) { lines[j] = $"{c}/{seed}: no cue"; return; }
            var (swings, litAt, arrow) = first.Value;
            var before = swings.Where(x => x < litAt).ToList();
            var lit = Record(c, seed, out _, litAt + 0.01f, picksPad: false).First(x => x.Lit);
            var typical = BoardTapScript.Play(c, before, litAt + 0.22f);
            // One character per entry of Leads: the pad's letter, looked up by its enum value, or
            // a dot when off the pads. "LL.MMMM" would mean that only the third release misses.
            var line = new StringBuilder($"{c}/{seed} lit {litAt:0.00}: 0.22 s -> {typical}, arrow {arrow}, foreseen {string.Join(" ", lit.Landings.Select(l => l.OnPad ? "LMH"[(int)l.Target] : '.'))};");
            // This lock guards all the shared counters, and the wins below take the same one. The
            // rounds are played outside it, so workers do not wait for each other's simulation.
            lock (match)
            {
                cues++;
                // A lost jump matches nothing, so the arrow and the foreseen pads are credited
                // only for jumps that stood.
                if (typical.Won && BoardHumanPlayer.PadNames[(int)arrow] == typical.Pad) arrowRight++;
                for (int i = 0; i < Leads.Length; i++)
                    if (typical.Won && lit.Landings[i].OnPad && BoardHumanPlayer.PadNames[(int)lit.Landings[i].Target] == typical.Pad) match[i]++;
            }
            for (int r = 0; r < reactions.Length; r++)
            {
                var o = BoardTapScript.Play(c, before, litAt + reactions[r]);
                line.Append(CultureInfo.InvariantCulture, $" {reactions[r]:0.00}: {o}");
                if (o.Won) lock (match) wins[r]++;
            }
            // Stored by job index, so the report lists people in the same order whichever thread
            // ends first.
            lines[j] = line.ToString();
        });
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{cues} first cues; the 0.22 s jump's pad matched the release foreseen at: ") + string.Join(", ", Leads.Select((l, i) => string.Create(CultureInfo.InvariantCulture, $"{l:0.000} s {match[i]}"))));
        sb.AppendLine(CultureInfo.InvariantCulture, $"the arrow's pad: {arrowRight}");
        sb.AppendLine("jumps standing: " + string.Join(", ", reactions.Select((r, i) => string.Create(CultureInfo.InvariantCulture, $"{r:0.00} s {wins[i]}"))));
        foreach (var l in lines) sb.AppendLine(l);
        HandRun.Report(output, "bar-cue-first-cues", sb.ToString());
    }

    /// <summary>
    /// Writes the new engine log lines and both bodies' state at every physics step after the jump.
    /// It does nothing until Lines is set.
    /// </summary>
    public sealed class JumpWatch : MonoBehaviour
    {
        public StringBuilder? Lines;
        /// <summary>
        /// Place in the log up to which lines were copied; -1 until the first step. That step
        /// starts at the log's current end, so earlier lines are left out.
        /// </summary>
        private long logFrom = -1;

        protected override void FixedUpdate()
        {
            var g = GameplayBoardMode.Instance;
            if (g == null || Lines == null) return;
            var log = Engine.Current.Log;
            if (logFrom < 0) logFrom = log.Count;
            foreach (var l in log.LinesSince(logFrom)) Lines.AppendLine("  log: " + l);
            logFrom = log.Count;
            var u = g.playerRigidbody; var l2 = g.playerLegsRb;
            // Read with null checks because the bodies and the jump controller may be destroyed
            // while the watcher still runs; missing ones print as blanks or "gone".
            Lines.AppendLine(CultureInfo.InvariantCulture, $"  {Time.time:0.000}: upper {u?.position} w {u?.angularVelocity.Z:0.00} kin {u?.isKinematic}; legs {l2?.position} w {l2?.angularVelocity.Z:0.00} kin {l2?.isKinematic}; root rot {g.jumpController?.playerTransform?.rotation} judge {(g.jumpController != null ? $"collided {g.jumpController.wasCollided} stands {g.jumpController.isStandOnTarget} up {g.jumpController.standUp}" : "gone")} floor {g.hitFloor} timescale {Time.timeScale}");
        }
    }

    private static string Fmt(float? f) => f is null ? "never" : f.Value.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// Reads the allowed lean from a round built for this alone, under the same environment tuning
    /// as the recorded rounds, so the replay judges by the limit they were played with.
    /// </summary>
    public static float ConfigAllow(int characterId)
    {
        using var round = new BoardRound(characterId, BarTuningExplorer.TuneFromEnvironment());
        return round.Gameplay.jumpController!.allowStandAngle;
    }

    /// <summary>
    /// Takes a value from the list without interpolating and needs ascending order. Of four values,
    /// 0.5 gives index 2, the third, and 0.9 gives index 3. The clamp keeps q = 1 on the last one.
    /// </summary>
    public static float Quantile(List<float> sorted, float q) =>
        sorted.Count == 0 ? float.NaN : sorted[Math.Min(sorted.Count - 1, (int)MathF.Floor(q * sorted.Count))];
}
