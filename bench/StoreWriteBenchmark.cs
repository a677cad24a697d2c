/*
 * Times SetInt and then GetInt on a SqliteSaveStore in a fresh temporary directory. Run fills and
 * warms the store, then keeps one tick count per call in arrays made beforehand. Report turns them
 * into mean, percentiles and a verdict only after both loops, so no formatting or printing falls
 * inside a timed span.
 */
using System.Diagnostics;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>One durable SetInt on the SQLite store (committed and synced when it returns). Target: under 1 ms.</summary>
public sealed class StoreWriteBenchmark : IBenchmark
{
    private const int Warmup = 200;
    private const int Measured = 3000;

    public string Name => "store-write";

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "caprolin-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new SqliteSaveStore(dir);
            // A store the size a long-played game reaches, so the write is not into an empty table.
            for (int i = 0; i < 50; i++) store.SetString("ItemCharacter " + i + "State ", "UNLOCK");
            // The same key as in the timed loop, so its row exists by then and the measured writes
            // replace a value.
            for (int i = 0; i < Warmup; i++) store.SetInt("TotalMoney ", i);

            var writes = new long[Measured];
            for (int i = 0; i < Measured; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                store.SetInt("TotalMoney ", i);
                writes[i] = Stopwatch.GetTimestamp() - t0;
            }
            var reads = new long[Measured];
            int sum = 0;
            for (int i = 0; i < Measured; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                sum += store.GetInt("TotalMoney ");
                reads[i] = Stopwatch.GetTimestamp() - t0;
            }
            Report(output, "SetInt", writes, 1000);
            Report(output, "GetInt", reads, 1000);
            GC.KeepAlive(sum);
        }
        finally
        {
            // The store is disposed on leaving the try block, before this delete; an IOException
            // here leaves the directory behind without failing the run.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Report(TextWriter output, string what, long[] ticks, double targetMicros)
    {
        var us = ticks.Select(t => t * 1e6 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
        // Takes a sample without interpolating: of 3000, p50 is us[1500]; the cap keeps q = 1
        // inside the array.
        double P(double q) => us[Math.Min(us.Length - 1, (int)(q * us.Length))];
        double mean = us.Average();
        output.WriteLine($"{what}: n={us.Length} mean={mean:0.0} µs p50={P(0.5):0.0} µs p99={P(0.99):0.0} µs max={us[^1]:0.0} µs " +
                         $"(target < {targetMicros} µs mean: {(mean < targetMicros ? "met" : "MISSED")})");
    }
}
