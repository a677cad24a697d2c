using System.Globalization;
using System.Text;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>One push of a traced vault: where the legs stood at the push, where and how the athlete came down.</summary>
public sealed record PushPoint(float PushAfter, float Angle, float Rate, float LandX, float LandLean, string Where, VaultOutcome Outcome, float Vx = 0, float Vy = 0, float Spin = 0, float Flight = 0)
{
    /// <summary>Why a lost push lost: "dist" when it came down off every pad, "lean" when on a pad too far over, "" when won.</summary>
    public string Cut => Outcome.Won ? "" : Where == "floor" ? "dist" : "lean";
}

/// <summary>
/// The push curve of a vault: for run taps across the green band, every push moment after PUSH comes
/// alive, the legs-up angle and turn rate at the push, where the athlete first comes down and leaning how
/// far. It shows, per pad, whether a window is cut by the distance or by the lean.
/// </summary>
public sealed class VaultPushCurve(ITestOutputHelper output)
{
    public static PushPoint Play(int c, float runTapAt, float pushAfter, Action<PlayerVaultModeConfig>? tune = null)
    {
        float angle = float.NaN, rate = float.NaN, landX = float.NaN, landLean = float.NaN;
        string where = "floor";
        float lastAngle = float.NaN;
        int framesSincePush = -1;
        float vx = 0, vy = 0, spin = 0;
        var o = VaultRoundSimulator.Play(c, runTapAt, pushAfter, null, tune, Setup, athlete =>
        {
            angle = athlete.LegsUpAngle();
            rate = float.IsNaN(lastAngle) ? float.NaN : (angle - lastAngle) * 60f;
        }, athlete =>
        {
            // Each frame: the angle before the push, then the first pad or floor touch.
            if (float.IsNaN(angle)) lastAngle = athlete.LegsUpAngle();
            else if (float.IsNaN(landX))
            {
                framesSincePush++;
                if (framesSincePush == 15)
                {
                    var rb = athlete.GetComponent<Rigidbody>()!;
                    (vx, vy, spin) = (rb.velocity.X, rb.velocity.Y, rb.angularVelocity.Z * 57.3f);
                }
                if (athlete.wasCollided)
                {
                    landX = athlete.transform.position.X;
                    landLean = athlete.StandAngle();
                    where = athlete.HitTarget.ToString();
                }
                else if (GameplayVaultMode.Instance!.hitFloor) landX = athlete.transform.position.X;
            }
        });
        return new PushPoint(pushAfter, angle, rate, landX, landLean, where, o, vx, vy, spin, framesSincePush / 60f);
    }

    // CAPROLIN_SPRING overrides the table's spring force.
    private static void Setup(GameplayVaultMode g)
    {
        if (float.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_SPRING"), NumberStyles.Float, CultureInfo.InvariantCulture, out float spring))
            g.springsTable!.springForce = spring;
    }

    /// <summary>The band's run taps on the needle's first rise, <paramref name="rows"/> of them from edge to edge.</summary>
    public static float[] BandTaps(int c, int rows, Action<PlayerVaultModeConfig>? tune = null)
    {
        var r = new PlayerVaultModeConfig();
        VaultRoundSimulator.Play(c, 0.1f, 30f, null, x => { tune?.Invoke(x); r = x; });
        float lo = (r.SliceForceMinToJumpOnSprings - r.SliceForceMin) / (r.SliceForceMax - r.SliceForceMin) / r.SlideSpeed;
        float hi = (r.SliceForceMaxToJumpOnSprings - r.SliceForceMin) / (r.SliceForceMax - r.SliceForceMin) / r.SlideSpeed;
        return Enumerable.Range(0, rows).Select(i => lo + (hi - lo) * (i + 0.5f) / rows).ToArray();
    }

    [Trait("Category", "Tuning")]
    [SweepFact]
    public void PushCurve()
    {
        int c = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER"), out int only) ? only : 1;
        int rows = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_RUN_ROWS") ?? "7", CultureInfo.InvariantCulture);
        int cells = int.Parse(Environment.GetEnvironmentVariable("CAPROLIN_PUSH_CELLS") ?? "51", CultureInfo.InvariantCulture);
        bool detail = Environment.GetEnvironmentVariable("CAPROLIN_DETAIL") == "1";
        var tune = VaultTuningExplorer.TuneFromEnvironment();
        var taps = BandTaps(c, rows, tune);
        var grid = SweepGrid.Play(taps.Length, _ => cells, (r, i) => Play(c, taps[r], i * 0.02f, tune));
        output.WriteLine(Report(c, taps, grid, detail));
        SweepGrid.SaveText("human-sweep", $"vault-curve-{c}.txt", Report(c, taps, grid, true));
    }

    public static string Report(int c, float[] taps, PushPoint[][] grid, bool detail)
    {
        var sb = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        for (int r = 0; r < grid.Length; r++)
        {
            sb.Append(ci, $"run {taps[r]:0.000}: ");
            foreach (var p in grid[r]) sb.Append(Cell(p));
            sb.AppendLine();
        }
        foreach (var pad in new[] { "low", "medium", "high" })
        {
            var win = SweepGrid.LongestRun(grid, p => p.Outcome.Won && p.Outcome.Pad == pad) * 0.02f;
            var shortest = grid.Select(row => SweepGrid.LongestRun(new[] { row }, p => p.Outcome.Won && p.Outcome.Pad == pad) * 0.02f).Min();
            sb.AppendLine(ci, $"{pad}: longest {win:0.00} s, shortest row's best {shortest:0.00} s");
        }
        var wins = grid.SelectMany(x => x).Where(p => p.Outcome.Won).ToList();
        sb.AppendLine(ci, $"wins {wins.Count}, good or perfect {wins.Count(p => p.Outcome.Grade != "bad")}; rows with every pad: {grid.Count(row => new[] { "low", "medium", "high" }.All(pad => row.Any(p => p.Outcome.Won && p.Outcome.Pad == pad)))} of {grid.Length}");
        if (detail)
            for (int r = 0; r < grid.Length; r++)
            {
                sb.AppendLine(ci, $"run {taps[r]:0.000}:");
                foreach (var p in grid[r])
                    if (!float.IsNaN(p.Angle))
                        sb.AppendLine(ci, $"  push {p.PushAfter:0.00} a={p.Angle,6:0.0} rate={p.Rate,5:0} land x={p.LandX,5:0.00} lean={p.LandLean,6:0.0} v=({p.Vx,4:0.0},{p.Vy,4:0.0}) w={p.Spin,5:0} T={p.Flight:0.00} {p.Where,-10} {p.Outcome}");
            }
        return sb.ToString();
    }

    private static char Cell(PushPoint p)
    {
        var o = p.Outcome;
        if (!o.Won) return o.Pad == "run-up" ? '-' : p.Cut == "dist" ? '.' : 'x';
        char ch = o.Pad[0];
        return o.Grade == "perfect" ? char.ToUpperInvariant(ch) : o.Grade == "good" ? ch : "123"[Array.IndexOf(new[] { "low", "medium", "high" }, o.Pad)];
    }
}
