using System.Globalization;
using System.Text;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// Where the landing place stands still, run-up by run-up. For each run-up force across the green band
/// (the meter pinned to it), every push moment is flown once with the pads taken away; at each pad
/// height the place the body's lowest point comes down through is read, and for each pad width the
/// longest run of push moments that come down within it (leaning no more than the stand limit) is
/// reported with where it lies. A pad placed there holds that run-up's window; different run-ups can
/// own different pads. Run by hand (CAPROLIN_SWEEPS=1); it asserts nothing.
/// </summary>
public sealed class VaultStillPointExplorer(ITestOutputHelper output)
{
    /// <summary>The crossing of one flight through a height: x of the lowest point, and the lean there (NaN: never came down there).</summary>
    public readonly record struct Crossing(float X, float Lean);

    public static Crossing Cross(VaultLayoutSearch.Flight f, float height)
    {
        if (!f.HandPushing || f.PushFrame < 0) return new Crossing(float.NaN, float.NaN);
        for (int i = f.PushFrame + 3; i < f.Outline.Count; i++)
        {
            if (f.MinY[i] > height + 0.1f) continue;
            var low = f.Outline[i].OrderBy(q => q.Y).First();
            // Still over the table: not a landing.
            if (low.X < Content.VaultSceneBuilder.TableX + 0.5f) return new Crossing(float.NaN, float.NaN);
            return new Crossing(low.X, f.Stand[i]);
        }
        return new Crossing(float.NaN, float.NaN);
    }

    /// <summary>The longest run of cells whose crossings lie within <paramref name="width"/> and stand: its length, first cell and x range.</summary>
    public static (int Length, int First, float X0, float X1) LongestWithin(Crossing[] row, float width, float allow)
    {
        var best = (0, 0, float.NaN, float.NaN);
        for (int a = 0; a < row.Length; a++)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            int b = a;
            for (; b < row.Length; b++)
            {
                var c = row[b];
                if (float.IsNaN(c.X) || MathF.Abs(c.Lean) > allow) break;
                lo = MathF.Min(lo, c.X);
                hi = MathF.Max(hi, c.X);
                if (hi - lo > width) break;
            }
            if (b - a > best.Item1)
            {
                float l0 = float.MaxValue, h0 = float.MinValue;
                for (int k = a; k < b; k++) { l0 = MathF.Min(l0, row[k].X); h0 = MathF.Max(h0, row[k].X); }
                best = (b - a, a, l0, h0);
            }
        }
        return best;
    }

    public static Action<PlayerVaultModeConfig> PinForce(float force, Action<PlayerVaultModeConfig>? extra) => r =>
    {
        extra?.Invoke(r);
        r.SliceForceMin = r.SliceForceMax = force;
        r.SliceForceMinToJump = Math.Min(r.SliceForceMinToJump, force);
        r.SliceForceMaxToJump = Math.Max(r.SliceForceMaxToJump, force);
        r.SliceForceMinToJumpOnSprings = Math.Min(r.SliceForceMinToJumpOnSprings, force);
        r.SliceForceMaxToJumpOnSprings = Math.Max(r.SliceForceMaxToJumpOnSprings, force);
    };

    [Trait("Category", "Tuning")]
    [SweepFact]
    public void StillPoints()
    {
        var ci = CultureInfo.InvariantCulture;
        string Env(string name, string fallback) => Environment.GetEnvironmentVariable(name) ?? fallback;
        var chars = Env("CAPROLIN_CHARS", "1").Split(',').Select(int.Parse).ToArray();
        int cells = int.Parse(Env("CAPROLIN_PUSH_CELLS", "56"), ci);
        int steps = int.Parse(Env("CAPROLIN_FORCE_STEPS", "10"), ci);
        float below = float.Parse(Env("CAPROLIN_BELOW", "0"), ci), above = float.Parse(Env("CAPROLIN_ABOVE", "0"), ci);
        float allow = float.Parse(Env("CAPROLIN_ALLOW", "76"), ci);
        var heights = Env("CAPROLIN_HEIGHTS", "0.3,0.45,0.6").Split(',').Select(v => float.Parse(v, ci)).ToArray();
        var widths = Env("CAPROLIN_WIDTHS", "0.8,1.2,1.6").Split(',').Select(v => float.Parse(v, ci)).ToArray();
        float? spring = float.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_SPRING"), NumberStyles.Float, ci, out float s) ? s : null;
        var extra = VaultTuningExplorer.TuneFromEnvironment();
        var sb = new StringBuilder();
        foreach (int c in chars)
        {
            var record = new PlayerVaultModeConfig();
            VaultRoundSimulator.Play(c, 0.1f, 30f, null, r => { extra?.Invoke(r); record = r; });
            float f0 = record.SliceForceMinToJumpOnSprings - below, f1 = record.SliceForceMaxToJumpOnSprings + above;
            var forces = Enumerable.Range(0, steps + 1).Select(i => f0 + (f1 - f0) * i / steps).ToArray();
            var flights = SweepGrid.Play(forces.Length, _ => cells, (r, i) => VaultLayoutSearch.Record(c, 0.3f, i * 0.02f, PinForce(forces[r], extra), spring));
            sb.AppendLine(ci, $"character {c}: band {record.SliceForceMinToJumpOnSprings:0}-{record.SliceForceMaxToJumpOnSprings:0} N, windows in push moments of 0.02 s, per height and pad width");
            for (int r = 0; r < forces.Length; r++)
            {
                var row = flights[r];
                var first = row.FirstOrDefault(f => f.Outline.Count > 0);
                float arrival = first is null ? float.NaN : (first.Stand[0] > 0 ? first.Stand[0] - 180 : first.Stand[0] + 180);
                float handX = first is null ? float.NaN : first.Outline[0].Min(q => q.X);
                sb.Append(ci, $"  {forces[r],6:0} N arrive {arrival,4:0}° x {handX:0.00}:");
                foreach (float h in heights)
                {
                    var crossings = row.Select(f => Cross(f, h)).ToArray();
                    sb.Append(ci, $" | h{h:0.00}");
                    foreach (float w in widths)
                    {
                        var (len, at, x0, x1) = LongestWithin(crossings, w - 0.1f, allow);
                        sb.Append(ci, $" w{w:0.0}: {len * 0.02f:0.00}s@{at * 0.02f:0.00} {x0:0.0}-{x1:0.0}");
                    }
                }
                sb.AppendLine();
                if (Environment.GetEnvironmentVariable("CAPROLIN_DETAIL") == "1")
                    foreach (float h in heights)
                        sb.AppendLine(string.Create(ci, $"      h{h:0.00}: ") + string.Join(" ", row.Select(f => Cross(f, h)).Select(x =>
                            float.IsNaN(x.X) ? "  -  " : MathF.Abs(x.Lean) > allow ? $"({x.X:0.0})" : $"{x.X:0.00}")));
            }
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"vault-still-{string.Join("-", chars)}{HandRun.Tag}.txt", sb.ToString());
    }

    /// <summary>
    /// Each pad's longest push window (every 0.02 s for 1 s after PUSH lights, the real pads) over run-up
    /// forces spread evenly through the band (CAPROLIN_FORCE_STEPS), the meter pinned to each: what the
    /// fairness sweep's run taps, 0.02 s apart, could find at most.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void BandWindows()
    {
        var ci = CultureInfo.InvariantCulture;
        var chars = (Environment.GetEnvironmentVariable("CAPROLIN_CHARS") ?? "1,2,3,4,5,6").Split(',').Select(int.Parse).ToArray();
        int steps = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_FORCE_STEPS") ?? "40", ci);
        var sb = new StringBuilder();
        foreach (int c in chars)
        {
            var record = new PlayerVaultModeConfig();
            VaultRoundSimulator.Play(c, 0.1f, 30f, null, r => record = r);
            float f0 = record.SliceForceMinToJumpOnSprings, f1 = record.SliceForceMaxToJumpOnSprings;
            var forces = Enumerable.Range(0, steps + 1).Select(i => f0 + (f1 - f0) * i / steps).ToArray();
            var grid = SweepGrid.Play(forces.Length, _ => VaultFairnessTests.PushCells, (r, i) => VaultRoundSimulator.Play(c, 0.3f, i * VaultFairnessTests.PushStep, null, PinForce(forces[r], null)));
            sb.Append(ci, $"character {c}, {forces.Length} forces {f0:0}-{f1:0} N:");
            foreach (var pad in new[] { "low", "medium", "high" })
                sb.Append(ci, $" {pad} {SweepGrid.LongestRun(grid, o => o.Won && o.Pad == pad) * VaultFairnessTests.PushStep:0.00} s");
            sb.AppendLine();
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", "vault-band-windows.txt", sb.ToString());
    }
}
