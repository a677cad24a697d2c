/*
 * Plays simulated vaults over grids of run-up and push settings and reports, as text, which ones
 * land and at what legs-up angle the hands arrive. The methods marked as sweeps stand alone: each
 * reads its settings, plays its rounds through VaultRoundSimulator, then writes one report to the
 * test output and to the "human-sweep" results, asserting nothing. Some choose the run-up by when
 * the run is tapped; others pin the meter to one force through VaultStillPointExplorer.PinForce,
 * so the tap cannot change it. Arrival angles are not returned by a round but parsed from its
 * trace lines by ArrivalIn.
 */
using System.Globalization;
using System.Text;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// A look at vault tunings: run taps across the drawn green band, every push moment after PUSH
/// lights, with the legs-up angle at which the hands reach the table. Tuning values come from
/// CAPROLIN_VAULT ("Key=value,Key=value" over the character's record).
/// </summary>
public sealed class VaultTuningExplorer(ITestOutputHelper output)
{
    /// <summary>Hand-run overrides of the character's vault record: CAPROLIN_VAULT="Key=value,Key*=scale".</summary>
    public static Action<PlayerVaultModeConfig>? TuneFromEnvironment() => HandRun.FieldOverrides<PlayerVaultModeConfig>("CAPROLIN_VAULT");

    /// <summary>
    /// Prints one text row per run tap and one character per push moment, so a landing window shows
    /// up as an unbroken stretch of letters or digits. The rows are kept as well, because the
    /// longest windows and win totals are worked out over all of them at the end.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void BandRows()
    {
        int c = HandRun.Character(1);
        var tune = TuneFromEnvironment();
        var sb = new StringBuilder();
        // Where the band lies on the first rise, from the character's (tuned) record.
        float from = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_FROM") ?? "0.50", CultureInfo.InvariantCulture);
        float to = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_TO") ?? "0.90", CultureInfo.InvariantCulture);
        var rows = new List<VaultOutcome[]>();
        // The small margin keeps the last row: repeated adding of 0.02 can end a hair above the
        // limit. With the defaults, 0.50 to 0.90 gives 21 rows.
        for (float run = from; run <= to + 1e-4f; run += 0.02f)
        {
            // Cell i pushes at i * 0.02 s, so the default 61 cells cover 0.00 to 1.20 s.
            var row = new VaultOutcome[int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH_CELLS") ?? "61", CultureInfo.InvariantCulture)];
            float arrival = float.NaN;
            // A separate round with the push put off to 30 s, so no push disturbs the arrival. It
            // is played only for its trace, and its outcome is dropped.
            VaultRoundSimulator.Play(c, run, 30f, line =>
            {
                // The NaN test keeps the first live angle; later trace lines would overwrite it
                // with angles from after the hands arrived.
                if (float.IsNaN(arrival) && ArrivalIn(line) is { } legsUp) arrival = legsUp;
            }, tune);
            for (int i = 0; i < row.Length; i++)
            {
                row[i] = VaultRoundSimulator.Play(c, run, i * 0.02f, null, tune);
            }
            rows.Add(row);
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"run {run:0.00}: ");
            // Losses print '.' for the floor, '-' for the run-up and 'x' for anything else. Wins
            // print the pad's first letter, upper case when perfect and lower case when good;
            // other grades print 1, 2 or 3 for low, medium or high. So "M" is a perfect medium and
            // "2" a poorly graded one.
            foreach (var o in row) sb.Append(!o.Won ? o.Pad switch { "floor" => '.', "run-up" => '-', _ => 'x' } : o.Grade == "perfect" ? char.ToUpperInvariant(o.Pad[0]) : o.Grade == "good" ? o.Pad[0] : "123"[Array.IndexOf(new[] { "low", "medium", "high" }, o.Pad)]);
            sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"  {arrival}");
        }
        // Run lengths are in cells, and 0.02 turns them into seconds: 10 winning cells in a row
        // print as 0.20 s.
        foreach (var pad in new[] { "low", "medium", "high" })
            sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"longest {pad} window: {SweepGrid.LongestRun(rows, o => o.Won && o.Pad == pad) * 0.02f:0.00} s");
        var wins = rows.SelectMany(r => r).Where(o => o.Won).ToList();
        // Any winning grade other than "bad" counts as good or perfect.
        sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"wins {wins.Count}, good or perfect {wins.Count(o => o.Grade != "bad")}");
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"vault-rows-{c}.txt", sb.ToString());
    }

    /// <summary>
    /// Plays a single round and prints its whole trace followed by its outcome, for looking closely
    /// at one cell of the maps.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void TraceOne()
    {
        int c = HandRun.Character(1);
        float run = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_FROM") ?? "0.6", CultureInfo.InvariantCulture);
        float push = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH") ?? "0.7", CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        var o = VaultRoundSimulator.Play(c, run, push, line => sb.AppendLine(line), TuneFromEnvironment());
        sb.AppendLine(o.ToString());
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"vault-trace-{c}.txt", sb.ToString());
    }

    /// <summary>The legs-up angle at the push against the outcome, over the band's run taps and push moments.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void PushAngleStats()
    {
        int c = HandRun.Character(1);
        var tune = TuneFromEnvironment();
        float from = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_FROM") ?? "0.54", CultureInfo.InvariantCulture);
        float to = float.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_TO") ?? "0.78", CultureInfo.InvariantCulture);
        int cells = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH_CELLS") ?? "61", CultureInfo.InvariantCulture);
        // Keyed by the lower edge of each 3-degree bin; the sorted dictionary makes the final
        // table run from the lowest angle up.
        var bins = new SortedDictionary<int, (int Won, int All, string Pads)>();
        var sb = new StringBuilder();
        for (float run = from; run <= to + 1e-4f; run += 0.02f)
        {
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"run {run:0.00}: ");
            for (int i = 0; i < cells; i++)
            {
                float lastLive = float.NaN;
                // The callback overwrites the value each time it is called, so after the round it
                // holds the last angle reported.
                var o = VaultRoundSimulator.Play(c, run, i * 0.02f, null, tune, null, athlete => lastLive = athlete.LegsUpAngle());
                // With no angle reported there is no bin to count in. The blank still takes up a
                // cell, which keeps the columns lined up with push moments.
                if (float.IsNaN(lastLive)) { sb.Append(' '); continue; }
                // Floor rather than a plain cast, because angles can be negative: -50.5 goes to
                // bin -51, which covers -51 to -48. A cast would round toward zero, putting it in
                // -48 and making the bin around zero twice as wide.
                int bin = (int)MathF.Floor(lastLive / 3f) * 3;
                var b = bins.TryGetValue(bin, out var e) ? e : (0, 0, "");
                // Each win adds its pad's letter, lower case for a "bad" grade and upper case
                // otherwise. This differs from BandRows, where lower case means good.
                bins[bin] = (b.Item1 + (o.Won ? 1 : 0), b.Item2 + 1, o.Won ? b.Item3 + (o.Grade == "bad" ? o.Pad[0] : char.ToUpperInvariant(o.Pad[0])) : b.Item3);
                sb.Append(o.Won ? o.Pad[0] : '.');
            }
            sb.AppendLine();
        }
        foreach (var (bin, (won, all, pads)) in bins)
            sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"legs-up {bin,4}..{bin + 3,4}: won {won,3} of {all,3}  {string.Concat(pads.OrderBy(ch => ch))}");
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"vault-angles-{c}.txt", sb.ToString());
    }

    /// <summary>Run-up force against the legs-up angle at which the hands reach the table (no push), over every run tap moment.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ArrivalScan()
    {
        var sb = new StringBuilder();
        var tune = TuneFromEnvironment();
        foreach (int c in Enumerable.Range(1, 6))
        {
            sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"character {c}");
            for (float run = 0.30f; run <= 1.30f; run += 0.01f)
            {
                float arrival = float.NaN, force = float.NaN;
                bool band = false;
                VaultRoundSimulator.Play(c, run, 30f, line =>
                {
                    if (float.IsNaN(arrival) && ArrivalIn(line) is { } legsUp) arrival = legsUp;
                }, tune, g =>
                {
                    var slide = g.slidePlayer!;
                    _ = slide;
                }, null);
                // Read straight after the round, because the simulator keeps these values in
                // static members that are not tied to a particular round.
                var last = LastForce;
                force = last.Force;
                band = last.InBand;
                // Taps whose force falls outside the band are played but print no line.
                if (!band) continue;
                sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"  run {run:0.00} force {force,6:0} arrival {arrival,5:0}");
            }
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", "vault-arrival.txt", sb.ToString());
    }

    public static (float Force, bool InBand) LastForce => (VaultRoundSimulator.LastForce, VaultRoundSimulator.LastInBand);

    /// <summary>Every run-up force in steps of 100 N around the springboard band (the meter pinned to it): the legs-up angle on reaching the table.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ForceScan()
    {
        var sb = new StringBuilder();
        var extra = TuneFromEnvironment();
        foreach (int c in Enumerable.Range(1, 6))
        {
            var record = new PlayerVaultModeConfig();
            // This round is played only to get at the character's record, which the tuning
            // callback is handed. The overrides run before it is captured, so the limits below are
            // the tuned ones.
            VaultRoundSimulator.Play(c, 0.1f, 30f, null, r => { extra?.Invoke(r); record = r; });
            float lo = record.SliceForceMinToJumpOnSprings - 1500, hi = record.SliceForceMaxToJumpOnSprings + 500;
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"character {c} ({record.SliceForceMinToJumpOnSprings:0}-{record.SliceForceMaxToJumpOnSprings:0}):");
            for (float f = lo; f <= hi; f += 100)
            {
                float arrival = Arrival(c, f, extra);
                sb.Append(float.IsNaN(arrival) ? " ----" : $" {arrival,4:0}");
                // Puts a bar after every tenth value, so neighbouring bars are 1000 N apart.
                if ((int)((f - lo) / 100) % 10 == 9) sb.Append(" |");
            }
            sb.AppendLine();
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", "vault-forces.txt", sb.ToString());
    }

    /// <summary>
    /// For each character, the longest unbroken span of run-up forces (25 N apart) whose vault reaches the
    /// table in a turnable handstand, and the meter that draws its green band there, centred on 0.7.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ChooseBands()
    {
        var sb = new StringBuilder();
        float step = float.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_FORCE_STEP"), NumberStyles.Float, CultureInfo.InvariantCulture, out float st) ? st : 25f;
        foreach (int c in Enumerable.Range(1, 6))
        {
            var record = new PlayerVaultModeConfig();
            VaultRoundSimulator.Play(c, 0.1f, 30f, null, r => record = r);
            float lo = record.SliceForceMinToJumpOnSprings - 2000, hi = record.SliceForceMaxToJumpOnSprings + 500;
            var good = new List<(float F, bool Ok)>();
            for (float f = lo; f <= hi; f += step)
            {
                float arrival = Arrival(c, f);
                // A force passes when the arrival lies strictly between -76 and -30 degrees; a
                // run-up that never reaches the table fails.
                good.Add((f, !float.IsNaN(arrival) && arrival > -76f && arrival < -30f));
            }
            int bestStart = 0, bestLen = 0;
            for (int i = 0; i < good.Count; i++)
            {
                int j = i;
                while (j < good.Count && good[j].Ok) j++;
                // Strictly longer, so the lowest-force span wins a tie. Starts inside a span
                // already measured only give shorter ones and change nothing.
                if (j - i > bestLen) (bestStart, bestLen) = (i, j - i);
            }
            // The band is drawn one step inside the working span at each end, so its edges are not
            // the last forces that work.
            float fa = good[bestStart].F + step, fb = good[bestStart + bestLen - 1].F - step;
            // Solves for a meter on which the band takes up 0.12 of the length with its middle at
            // 0.7. For a band of 5000 to 5600 N, span is 5000 and min is 5300 - 3500 = 1800, which
            // puts the band at 0.64 to 0.76 of the meter.
            float span = (fb - fa) / 0.12f, min = (fa + fb) / 2f - 0.7f * span;
            // Printed as record fields ready to copy. The plain jump range, 0.45 to 0.88 of the
            // meter, encloses the springs band.
            sb.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"character {c}: works {good[bestStart].F:0}-{good[bestStart + bestLen - 1].F:0} ({bestLen} steps); band {fa:0}-{fb:0}; " +
                $"\"SliceForceMin\": {min:0}, \"SliceForceMax\": {min + span:0}, \"SliceForceMinToJump\": {min + 0.45f * span:0}, \"SliceForceMaxToJump\": {min + 0.88f * span:0}, " +
                $"\"SliceForceMinToJumpOnSprings\": {fa:0}, \"SliceForceMaxToJumpOnSprings\": {fb:0}");
            sb.AppendLine("  " + string.Concat(good.Select(g => g.Ok ? '+' : '.')));
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", "vault-bands.txt", sb.ToString());
    }

    /// <summary>The legs-up angle at which the hands reach the table for a run-up of exactly <paramref name="force"/> (NaN: never).</summary>
    public static float Arrival(int c, float force, Action<PlayerVaultModeConfig>? extra = null)
    {
        float arrival = float.NaN;
        // The run tap of 0.3 does not choose the force here, since PinForce makes the meter's
        // minimum and maximum equal. It also widens both jump ranges to include the force, and
        // applies extra first so that overrides cannot undo the pin.
        VaultRoundSimulator.Play(c, 0.3f, 30f, line =>
        {
            if (float.IsNaN(arrival) && ArrivalIn(line) is { } legsUp) arrival = legsUp;
        }, VaultStillPointExplorer.PinForce(force, extra));
        return arrival;
    }

    // The legs-up angle of a trace line written once the hands are on the table, else null.
    private static float? ArrivalIn(string line)
    {
        // Callers rely on null to skip lines from before the hands are on the table.
        if (!line.Contains("live=True", StringComparison.Ordinal)) return null;
        // 7 is the length of "legsUp=". The number runs to the next space, so "legsUp=-54.0 "
        // gives -54; a live line must carry that field with a space after it.
        int at = line.IndexOf("legsUp=", StringComparison.Ordinal) + 7;
        return float.Parse(line[at..line.IndexOf(' ', at)], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The meter's forces shifted by each of CAPROLIN_SHIFTS newtons (the band moves with them): the band's run taps
    /// that no reaction wins, and those that some reaction of 0.15–0.30 s after the cue loses.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void BandShift()
    {
        int c = HandRun.Character(1);
        var shifts = (Environment.GetEnvironmentVariable("CAPROLIN_SHIFTS") ?? "0").Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var sb = new StringBuilder();
        foreach (float d in shifts)
        {
            var extra = TuneFromEnvironment();
            // All six limits move by the same amount after the overrides, so the band keeps its
            // width and its place on the meter while the forces behind it change.
            Action<PlayerVaultModeConfig> tune = r =>
            {
                extra?.Invoke(r);
                r.SliceForceMin += d; r.SliceForceMax += d; r.SliceForceMinToJump += d; r.SliceForceMaxToJump += d;
                r.SliceForceMinToJumpOnSprings += d; r.SliceForceMaxToJumpOnSprings += d;
            };
            // The taps are looked up with the same shifted tuning that the rounds are then played
            // with.
            var taps = VaultMeterTruthTests.BandTaps(c, tune);
            // Taps are played in parallel, but AsOrdered keeps the results in tap order, which the
            // printed map depends on. Each result holds three outcomes, in the order of the
            // reactions listed.
            var results = taps.AsParallel().AsOrdered().Select(t => new[] { 0.15f, 0.225f, 0.30f }.Select(x => VaultHumanPlayer.PlayTaps(c, t, x, VaultHumanStrategy.Cue, tune)).ToArray()).ToArray();
            // The second count includes the first: a tap that loses at all three reactions also
            // loses at some.
            int none = results.Count(r => r.All(o => !o.Won)), some = results.Count(r => r.Any(o => !o.Won));
            // In the map '+' wins at all three reactions, '~' at one or two and '.' at none.
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"shift {d}: {taps.Count} taps, no reaction wins {none}, some reaction loses {some}: ") +
                string.Concat(results.Select(r => r.All(o => o.Won) ? '+' : r.Any(o => o.Won) ? '~' : '.')) +
                string.Create(CultureInfo.InvariantCulture, $"; lost at 0.15 / 0.225 / 0.30 s: {results.Count(r => !r[0].Won)} / {results.Count(r => !r[1].Won)} / {results.Count(r => !r[2].Won)}"));
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"vault-shift-{c}.txt", sb.ToString());
    }
}
