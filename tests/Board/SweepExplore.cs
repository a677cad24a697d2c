/*
 * Plays simulated rounds over a range of tap counts and jump moments and writes the results as
 * text, one row per tap count, then totals and elapsed time. It runs only when SWEEP_OUT names the
 * output file, and asserts nothing about the outcomes. Other SWEEP_ variables set the ranges, and
 * Tune applies field overrides to the config record that the simulator hands it.
 */
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

public sealed class SweepExplore
{
    [Fact]
    public void Explore()
    {
        var path = Environment.GetEnvironmentVariable("SWEEP_OUT");
        if (path is null) return;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var lines = new List<string>();
        int minTaps = int.Parse(Environment.GetEnvironmentVariable("SWEEP_MINTAPS") ?? "1");
        int maxTaps = int.Parse(Environment.GetEnvironmentVariable("SWEEP_TAPS") ?? "6");
        float step = float.Parse(Environment.GetEnvironmentVariable("SWEEP_STEP") ?? "0.05", System.Globalization.CultureInfo.InvariantCulture);
        float span = float.Parse(Environment.GetEnvironmentVariable("SWEEP_SPAN") ?? "2.5", System.Globalization.CultureInfo.InvariantCulture);
        int ch = int.Parse(Environment.GetEnvironmentVariable("SWEEP_CHAR") ?? "1");
        var counts = new Dictionary<string, int>();
        for (int taps = minTaps; taps <= maxTaps; taps++)
        {
            var row = new System.Text.StringBuilder();
            // The 1e-4 keeps the last moment despite rounding in the summed t: the defaults give
            // 51 columns, 0 to 2.5. The step must be above zero for the loop to end.
            for (float t = 0; t <= span + 1e-4f; t += step)
            {
                var o = BoardRoundSimulator.Play(ch, taps, t, Tune);
                // A loss with pad "none" counts as "fall" here, though Short prints it as "?".
                string k = o.Won ? o.Pad : o.Pad == "floor" ? "floor" : "fall";
                counts[k] = counts.GetValueOrDefault(k) + 1;
                row.Append(Environment.GetEnvironmentVariable("SWEEP_VERBOSE") is null ? Short(o) : $"{t:0.00}:{o} | ");
            }
            lines.Add($"taps {taps}: {row}");
        }
        lines.Add(string.Join(" ", counts.Select(kv => kv.Key + "=" + kv.Value)));
        lines.Add($"elapsed {sw.Elapsed.TotalSeconds:0.0}s");
        File.WriteAllLines(path, lines);
    }

    /// <summary>
    /// Reads pairs such as "a=1.5,b=2" and sets public fields by exact name through reflection; an
    /// unknown name throws. Unset or empty leaves the record unchanged.
    /// </summary>
    internal static void Tune(PlayerBoardModeConfig r)
    {
        var spec = Environment.GetEnvironmentVariable("SWEEP_PARAMS");
        if (string.IsNullOrEmpty(spec)) return;
        foreach (var kv in spec.Split(','))
        {
            var parts = kv.Split('=');
            var f = typeof(PlayerBoardModeConfig).GetField(parts[0])!;
            f.SetValue(r, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // One letter a cell: L/M/H won pad (upper case perfect, lower case good or bad), x fell off a pad, . floor.
    private static string Short(BoardOutcome o) =>
        o.Won ? (o.Grade == "perfect" ? o.Pad.ToUpperInvariant()[..1] : o.Pad[..1]) : o.Pad == "floor" ? "." : o.Pad == "none" ? "?" : "x";
}
