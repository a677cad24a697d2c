/*
 * Times single ticks of the menu scene in a headless engine, with a SQLite save store in a fresh
 * temporary folder under it. Run composes the engine, ticks it untimed to warm up, then takes one
 * stopwatch reading per tick and hands the raw readings to Report, which converts them to
 * microseconds and prints mean, percentiles and maximum against the target.
 */
using System.Diagnostics;
using Caprolin.Content;
using Caprolin.Ads;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>One headless frame of the Menu scene, with the real saved store under it. Target: under 50 µs.</summary>
public sealed class MenuFrameBenchmark : IBenchmark
{
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 30000;

    public string Name => "menu-frame";

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "caprolin-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new SqliteSaveStore(dir);
            var engine = new Engine();
            engine.Log.WriteToConsole = false;
            // Set before the ads and the game are installed, so whatever they read while
            // installing comes from this store.
            engine.Services.Store = store;
            // Composed as the program composes it, ads included.
            OfflineAdNetwork.Install(engine, null);
            GameBootstrap.Install(engine);
            engine.LoadSceneNow(GameBootstrap.FirstScene);
            var host = new HeadlessHost(engine);

            // Warm-up: JIT, first-frame Starts, tiered compilation.
            for (int i = 0; i < WarmupFrames; i++) engine.Tick(HeadlessHost.FrameSeconds);

            var ticks = new long[MeasuredFrames];
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Engine.Tick(HeadlessHost.FrameSeconds);
                ticks[i] = Stopwatch.GetTimestamp() - t0;
            }
            // The engine goes first; the store closes as the try block is left, and only then does
            // the finally block delete its folder.
            engine.Dispose();
            Report(output, "frame", ticks, 50);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Report(TextWriter output, string what, long[] ticks, double targetMicros)
    {
        var us = ticks.Select(t => t * 1e6 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
        // Needs the sorted array: with 30000 samples P(0.99) reads index 29700, and the Min keeps
        // q = 1 inside it.
        double P(double q) => us[Math.Min(us.Length - 1, (int)(q * us.Length))];
        double mean = us.Average();
        output.WriteLine($"{what}: n={us.Length} mean={mean:0.0} µs p50={P(0.5):0.0} µs p99={P(0.99):0.0} µs max={us[^1]:0.0} µs " +
                         $"(target < {targetMicros} µs mean: {(mean < targetMicros ? "met" : "MISSED")})");
    }
}
