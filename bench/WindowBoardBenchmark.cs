using System.Diagnostics;
using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>
/// Frames of a real bar round in the window at 1280 × 720, stadium, athlete, HUD and all, uncapped:
/// swing taps, a jump, the flight and the landing. Aims: p99 under 16.7 ms, no allocation per frame. Needs a display.
/// </summary>
public sealed class WindowBoardBenchmark : IBenchmark
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 900;

    public string Name => "window-board";

    public IReadOnlyList<Figure> Run(TextWriter output)
    {
        if (!DisplayCheck.HasDisplay())
        {
            output.WriteLine("skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return [];
        }
        var dir = Path.Combine(Path.GetTempPath(), "caprolin-bench-board-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine();
            engine.Log.WriteToConsole = false;
            engine.Services.Store = new MemorySaveStore();
            engine.Services.Store.SetInt("FirstTime BOARD_MODE", 1);
            GameBootstrap.Install(engine);
            engine.LoadSceneNow(GameBootstrap.FirstScene);
            engine.Tick(1f / 60f);
            engine.LoadSceneNow(BoardSceneBuilder.SceneName);
            var probe = new RoundProbe(WarmupFrames, MeasuredFrames);
            DesktopHost.Run(engine, new DesktopOptions { ConfigDir = dir, TargetFps = 0, VSync = false }, probe);
            var ms = probe.FrameTicks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
            double P(double q) => ms[Math.Min(ms.Length - 1, (int)(q * ms.Length))];
            var bytes = probe.FrameBytes;
            output.WriteLine($"bar round in the window: n={ms.Length} p50={P(0.5):0.00} ms p99={P(0.99):0.00} ms max={ms[^1]:0.00} ms; " +
                             $"allocated {bytes.Sum() / (double)bytes.Length:0.0} B/frame mean, {bytes.Count(b => b > 0)} of {bytes.Length} frames allocated, max {bytes.Max()} B");
            return
            [
                Figure.Alone("window frame, a bar round, p99", P(0.99), "ms", 16.7),
                Figure.Alone("frames that allocate, a bar round in the window (taps, landings and loads only)", 100.0 * bytes.Count(b => b > 0) / bytes.Length, "%", null),
                Figure.Alone("managed bytes per window frame, a bar round, mean over every frame", bytes.Sum() / (double)bytes.Length, "B", null),
            ];
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private sealed class RoundProbe(int warmup, int measured) : IFrameController
    {
        private long last;
        private long lastBytes;
        private int frame;

        public long[] FrameTicks { get; } = new long[measured];
        public long[] FrameBytes { get; } = new long[measured];
        public int ExitCode => 0;

        public bool BeforeFrame(IHostControls host)
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int k = frame - warmup - 1;
            if (k >= 0 && k < measured)
            {
                FrameTicks[k] = now - last;
                FrameBytes[k] = bytes - lastBytes;
            }
            frame++;
            var g = GameplayBoardMode.Instance;
            // Taps by game frame: four swings a second apart, then the jump; the rest is flight and landing.
            int f = frame % 600;
            if (g != null && f is 20 or 83 or 146 or 209) g.OnClickSwing();
            if (g != null && f == 260) g.OnClickJump();
            last = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            return frame <= warmup + measured + 1;
        }
    }
}
