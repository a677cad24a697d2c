using System.Diagnostics;
using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>
/// Frames of a real bar round in the window at 1280 × 720, stadium, athlete, HUD and all, uncapped:
/// four swing taps, the release on the jump cue, the flight, the landing, the level bar and the end panel (the
/// round is played once untimed, then again measured, as a player retries); then, in the same run, a bare Raylib-cs loop drawing the
/// round's meshes (every shape and every instanced copy, one draw each) from the same camera.
/// Aims: p99 under 16.7 ms, p50 within 1.3× the bare loop, no allocation per frame. Needs a display.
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
            // The game's own store on disk, so the landing's and the end panel's durable writes are counted.
            Directory.CreateDirectory(Path.Combine(dir, "data"));
            using var store = new SqliteSaveStore(Path.Combine(dir, "data"));
            using var engine = new Engine();
            engine.Log.WriteToConsole = false;
            engine.Services.Store = store;
            engine.Services.Store.SetInt("FirstTime BOARD_MODE", 1);
            GameBootstrap.Install(engine);
            engine.LoadSceneNow(GameBootstrap.FirstScene);
            engine.Tick(1f / 60f);
            var probe = new RoundProbe(WarmupFrames, MeasuredFrames);
            DesktopHost.Run(engine, new DesktopOptions { ConfigDir = dir, TargetFps = 0, VSync = false }, probe);
            var ms = probe.FrameTicks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
            double P(double q) => ms[Math.Min(ms.Length - 1, (int)(q * ms.Length))];
            var bytes = probe.FrameBytes;
            output.WriteLine($"bar round in the window: n={ms.Length} p50={P(0.5):0.00} ms p99={P(0.99):0.00} ms max={ms[^1]:0.00} ms cpu={probe.CpuMs:0.00} ms/frame; " +
                             $"allocated {bytes.Sum() / (double)bytes.Length:0.0} B/frame mean, {bytes.Count(b => b > 0)} of {bytes.Length} frames allocated, max {bytes.Max()} B");
            // Which frames allocated, by game time into the round, to find them.
            var allocating = bytes.Select((b, i) => (b, i)).Where(x => x.b > 0).Take(12).Select(x => $"{probe.FrameAt[x.i]:0.00} s: {x.b} B");
            string list = string.Join(", ", allocating);
            output.WriteLine("frames that allocated: " + (list.Length > 0 ? list : "none") + $" (the measured round: {probe.Outcome})");
            output.WriteLine($"the first (untimed) round: {probe.FirstRoundBytes / (double)Math.Max(1, probe.FirstRoundFrames):0.0} B/frame mean, {probe.FirstRoundAllocating} of {probe.FirstRoundFrames} frames allocated");
            var (bare, bareCpu) = BareRaylibLoop.Run(probe.Props, probe.CameraAt, probe.CameraSize, WarmupFrames, MeasuredFrames);
            Array.Sort(bare);
            double B(double q) => bare[Math.Min(bare.Length - 1, (int)(q * bare.Length))];
            output.WriteLine($"bare Raylib-cs loop, the round's {probe.Props.Count} meshes: p50={B(0.5):0.00} ms p99={B(0.99):0.00} ms cpu={bareCpu:0.00} ms/frame");
            return
            [
                new Figure("window frame, a bar round, p50", P(0.5), B(0.5), "ms", "bare Raylib-cs loop, same meshes", MaxRatio: 1.3),
                Figure.Alone("window frame, a bar round, p99", P(0.99), "ms", 16.7),
                new Figure("CPU time per window frame, a bar round (all threads)", probe.CpuMs, bareCpu, "ms", "bare Raylib-cs loop, same meshes"),
                Figure.Alone("frames that allocate, a bar round in the window", 100.0 * bytes.Count(b => b > 0) / bytes.Length, "%", null),
                Figure.Alone("managed bytes per window frame, a bar round, mean over every frame", bytes.Sum() / (double)bytes.Length, "B", null),
            ];
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Plays the round twice in the window: the first untimed (the process's first use of everything a round
    /// does, which .NET pays once), the second measured from its third frame (its load and first physics
    /// step built the scene) for <c>measured</c> frames. Taps by game time, as a player times them: four
    /// swings a second apart, then the release 0.2 s after the jump cue lights (or 3 s after the last swing).
    /// </summary>
    private sealed class RoundProbe(int warmup, int measured) : IFrameController
    {
        private static readonly double[] SwingAt = { 0.35, 1.4, 2.45, 3.5 };
        private long last;
        private long lastBytes;
        private int frame;
        private int round;
        private int roundFrame;
        private double roundStart, releaseAt = double.MaxValue, downAt = double.MaxValue;
        private int swings;
        private bool released;
        private int k = -1;

        public long[] FrameTicks { get; } = new long[measured];
        /// <summary>What the scene draws, taken once before the measured frames, for the bare loop.</summary>
        public List<BareRaylibLoop.Prop> Props { get; } = new();
        public System.Numerics.Vector3 CameraAt { get; private set; }
        public float CameraSize { get; private set; } = 5f;
        public long[] FrameBytes { get; } = new long[measured];
        /// <summary>The first (untimed) round's managed bytes, from its third frame to its reload.</summary>
        public long FirstRoundBytes { get; private set; }
        public int FirstRoundFrames { get; private set; }
        public int FirstRoundAllocating { get; private set; }
        /// <summary>Game time into the measured round of each measured frame, to name the ones that allocate.</summary>
        public float[] FrameAt { get; } = new float[measured];
        private TimeSpan cpu0;
        /// <summary>The process's CPU time per measured frame, every thread.</summary>
        public double CpuMs { get; private set; }
        public int ExitCode => 0;
        public string Outcome { get; private set; } = "not measured";
        private long logAt;

        public bool BeforeFrame(IHostControls host)
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var engine = host.Engine;
            if (round == 1 && roundFrame > 2)
            {
                FirstRoundBytes += bytes - lastBytes;
                FirstRoundFrames++;
                if (bytes > lastBytes) FirstRoundAllocating++;
            }
            if (round == 2 && k >= 0 && k < measured)
            {
                FrameTicks[k] = now - last;
                FrameBytes[k] = bytes - lastBytes;
                FrameAt[k] = (float)(engine.Time.GameTime - roundStart);
            }
            if (round == 2 && k == measured - 1)
            {
                CpuMs = (Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds / measured;
                Outcome = engine.Log.Has(logAt, "Score", [], out _) ? "won" : engine.Log.Has(logAt, "round lost: ", [], out _) ? "lost" : "not decided";
            }
            if (round == 2 && k >= measured - 1) return false;
            frame++;
            roundFrame++;
            // Into the round from the menu inside the window, as a player goes; then again, as a player retries.
            // The warm-up frames let the window settle first (font faces, shaders).
            bool again = round == 1 && (engine.Time.GameTime - downAt > 5 || engine.Time.GameTime - roundStart > 20);
            if ((round == 0 && frame >= warmup) || again) StartRound(engine);
            else Play(engine);
            if (round == 2 && roundFrame == 3)
            {
                TakeProps(engine);
                cpu0 = Environment.CpuUsage.TotalTime;
            }
            if (round == 2 && roundFrame >= 3) k++;
            last = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            return true;
        }

        private void StartRound(Engine engine)
        {
            engine.LoadSceneNow(BoardSceneBuilder.SceneName);
            round++;
            roundFrame = 0;
            roundStart = engine.Time.GameTime;
            logAt = engine.Log.Count;
            swings = 0;
            released = false;
            releaseAt = downAt = double.MaxValue;
        }

        private void Play(Engine engine)
        {
            var g = GameplayBoardMode.Instance;
            if (round == 0 || g == null) return;
            double t = engine.Time.GameTime - roundStart;
            if (swings < SwingAt.Length && t >= SwingAt[swings])
            {
                g.OnClickSwing();
                swings++;
            }
            if (!released && swings == SwingAt.Length && releaseAt == double.MaxValue)
            {
                if (g.GetComponent<JumpCue>() is { IsLit: true }) releaseAt = t + 0.2;
                else if (t > SwingAt[^1] + 3) releaseAt = t;
            }
            if (!released && t >= releaseAt)
            {
                g.OnClickJump();
                released = true;
            }
            if (downAt == double.MaxValue && UIBoardMode.Instance is { } hud && (hud.panelUnlucky!.activeSelf || hud.panelEndRound!.gameObject.activeSelf))
                downAt = engine.Time.GameTime;
        }

        private void TakeProps(Engine engine)
        {
            Props.AddRange(BareRaylibLoop.PropsOf(engine));
            var cam = Camera.main;
            if (cam is null) return;
            CameraAt = cam.transform.position;
            CameraSize = cam.orthographicSize;
        }
    }
}
