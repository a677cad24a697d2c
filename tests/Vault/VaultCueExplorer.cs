using System.Globalization;
using System.Text;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// Chooses the push cue's winning span. Every band tap's vault is recorded once without a push (the
/// legs-up angle frame by frame while the push is live) and once per push moment, one every frame; the
/// cue's own rule (<see cref="PushCue.Lights"/>) is then replayed over that record for each candidate
/// span, with a follower who pushes 0.15–0.30 s after the first light. Run by hand (CAPROLIN_SWEEPS=1);
/// it asserts nothing. The spans it favours are then played as real cue followers.
/// </summary>
public sealed class VaultCueExplorer(ITestOutputHelper output)
{
    private const int PushFrames = 66;

    /// <summary>One band tap: the legs-up angle each frame from PUSH coming alive (NaN once the turn is over), and each push frame's outcome.</summary>
    public sealed record TapRecord(float Tap, float[] Angles, VaultOutcome[] Pushes);

    public static TapRecord[] Record(int c)
    {
        var taps = VaultMeterTruthTests.BandTaps(c);
        var angles = taps.AsParallel().AsOrdered().Select(t =>
        {
            var seen = new List<float>();
            bool live = false;
            VaultRoundSimulator.Play(c, t, 30f, null, null, null, null, athlete =>
            {
                var hud = UIVaultMode.Instance!;
                live |= hud.pushUpButton!.interactable;
                if (!live || seen.Count >= PushFrames) return;
                bool turning = athlete.isPlatformingOK && athlete.isHandPushing && hud.pushUpButton.interactable && !hud.RoundLost;
                seen.Add(turning ? athlete.LegsUpAngle() : float.NaN);
            });
            return seen.ToArray();
        }).ToArray();
        var pushes = SweepGrid.Play(taps.Count, _ => PushFrames, (r, k) => VaultRoundSimulator.Play(c, taps[r], k / 60f - 1e-4f));
        return taps.Select((t, i) => new TapRecord(t, angles[i], pushes[i])).ToArray();
    }

    /// <summary>The first frame the cue lights on this record with the given span, or −1.</summary>
    public static int FirstLight(TapRecord r, float min, float max)
    {
        for (int j = 1; j < r.Angles.Length; j++)
            if (!float.IsNaN(r.Angles[j]) && !float.IsNaN(r.Angles[j - 1]) && PushCue.Lights(r.Angles[j], (r.Angles[j] - r.Angles[j - 1]) * 60f, min, max))
                return j;
        return -1;
    }

    public static string Replay(TapRecord[] records, float min, float max)
    {
        // The follower sees the light a frame later and pushes 0.15–0.30 s after that (9–18 frames).
        var reactions = Enumerable.Range(9, 10).ToArray();
        int everyReaction = 0, dark = 0, wins = 0, all = 0, good = 0;
        var pads = new Dictionary<string, int>();
        foreach (var r in records)
        {
            int j = FirstLight(r, min, max);
            if (j < 0) { dark++; all += reactions.Length; continue; }
            var outcomes = reactions.Select(n => j + 1 + n < r.Pushes.Length ? r.Pushes[j + 1 + n] : null).ToArray();
            if (outcomes.All(o => o is { Won: true })) everyReaction++;
            foreach (var o in outcomes)
            {
                all++;
                if (o is not { Won: true }) continue;
                wins++;
                if (o.Grade != "bad") good++;
                pads[o.Pad] = pads.GetValueOrDefault(o.Pad) + 1;
            }
        }
        return string.Create(CultureInfo.InvariantCulture, $"span {min:0}-{max:0}: every reaction wins for {everyReaction} of {records.Length} taps, never lit {dark}; " +
            $"follower wins {100 * wins / Math.Max(1, all)}%, good or perfect {100 * good / Math.Max(1, wins)}%, ") +
            string.Join(" / ", new[] { "low", "medium", "high" }.Select(p => $"{p} {100 * pads.GetValueOrDefault(p) / Math.Max(1, wins)}%"));
    }

    /// <summary>CAPROLIN_SPANS ("10-40,14-44"), or spans within 6° of the character's own, for each character in CAPROLIN_CHARS.</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void ReplaySpans()
    {
        var sb = new StringBuilder();
        foreach (int c in (Environment.GetEnvironmentVariable("CAPROLIN_CHARS") ?? "1").Split(',').Select(int.Parse))
        {
            var records = Record(c);
            var spans = Environment.GetEnvironmentVariable("CAPROLIN_SPANS") is { } given
                ? given.Split(',').Select(p => p.Split('-').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).Select(v => (v[0], v[1])).ToList()
                : Spans(c);
            sb.AppendLine(CultureInfo.InvariantCulture, $"character {c}");
            foreach (var (min, max) in spans) sb.AppendLine("  " + Replay(records, min, max));
        }
        HandRun.Report(output, $"vault-cue-replay", sb.ToString());
    }

    private static List<(float, float)> Spans(int c)
    {
        var record = new PlayerVaultModeConfig();
        VaultRoundSimulator.Play(c, 0.1f, 30f, null, r => record = r);
        var spans = new List<(float, float)>();
        for (float dMin = -6; dMin <= 6; dMin += 2)
            for (float dMax = -6; dMax <= 6; dMax += 2)
                spans.Add((record.PushCueAngleMin + dMin, record.PushCueAngleMax + dMax));
        return spans;
    }
}
