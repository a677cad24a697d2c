/*
 * Times frames of the desktop window and, in the same process, a bare loop drawing the same meshes
 * from the same camera. Run calls Measure twice, first for a scene put together by BuildScene and
 * then for the game's first scene, and turns the results into figures. Measure builds one engine,
 * then alternates a DesktopHost run watched by a FrameProbe with a BareRaylibLoop run, pooling the
 * samples of all turns. It hands back sorted arrays, which P relies on to read percentiles.
 */
using System.Diagnostics;
using System.Numerics;
using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Ads;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>
/// Whole frames of the desktop window at 1280 × 720 (input, engine frame, 102 lit primitives, a canvas) with no
/// frame cap, beside a bare Raylib-cs loop drawing the same primitives in the same run; then the real menu.
/// Figures: frame time p50 and p99, and managed bytes allocated per frame once running. Needs a display.
/// </summary>
public sealed class WindowFrameBenchmark : IBenchmark
{
    /// <summary>
    /// Frames run before sampling starts, in each turn anew, for the window and the bare loop
    /// alike.
    /// </summary>
    private const int WarmupFrames = 120;
    /// <summary>
    /// Samples per turn, not in total: the built scene gives 3 × 400 = 1200 and the menu, with its
    /// single turn, 400.
    /// </summary>
    private const int MeasuredFrames = 400;
    // Ours and the bare loop take turns, so the machine's load changing mid-run hits both alike.
    private const int Turns = 3;

    public string Name => "window-frame";

    public IReadOnlyList<Figure> Run(TextWriter output)
    {
        if (!DisplayCheck.HasDisplay())
        {
            output.WriteLine("skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return [];
        }
        var figures = new List<Figure>();
        var (gym, gymBytes, gymCpu, props, bare, bareCpu) = Measure(output, menu: false);
        output.WriteLine($"bare Raylib-cs loop, same {props.Count} meshes: n={bare.Length} p50={P(bare, 0.5):0.00} ms p99={P(bare, 0.99):0.00} ms cpu={bareCpu:0.00} ms/frame");
        // The p50 is held to a ratio against the bare loop, while the p99 below is held to an
        // absolute 16.7 ms. The CPU figures carry no aim, and the byte figures aim at 0.
        figures.Add(new Figure($"window frame, {props.Count} primitives and a HUD, p50", P(gym, 0.5), P(bare, 0.5), "ms", "bare Raylib-cs loop, same meshes", MaxRatio: 1.3));
        figures.Add(new Figure($"window frame, {props.Count} primitives and a HUD, p99", P(gym, 0.99), P(bare, 0.99), "ms", "bare Raylib-cs loop, same meshes", MaxValue: 16.7));
        figures.Add(new Figure($"CPU time per window frame, {props.Count} primitives and a HUD (all threads)", gymCpu, bareCpu, "ms", "bare Raylib-cs loop, same meshes"));
        figures.Add(Figure.Alone("managed bytes per window frame, primitives and HUD", gymBytes, "B", 0));
        var (menu, menuBytes, menuCpu, menuProps, menuBare, menuBareCpu) = Measure(output, menu: true);
        output.WriteLine($"bare Raylib-cs loop, the menu's {menuProps.Count} meshes: n={menuBare.Length} p50={P(menuBare, 0.5):0.00} ms cpu={menuBareCpu:0.00} ms/frame");
        figures.Add(new Figure("window frame, the menu, p50", P(menu, 0.5), P(menuBare, 0.5), "ms", "bare Raylib-cs loop, the menu's meshes"));
        figures.Add(new Figure("CPU time per window frame, the menu (all threads)", menuCpu, menuBareCpu, "ms", "bare Raylib-cs loop, the menu's meshes"));
        figures.Add(Figure.Alone("managed bytes per window frame, the menu", menuBytes, "B", 0));
        foreach (var f in figures) output.WriteLine(f.Line());
        return figures;
    }

    /// <summary>
    /// Needs a non-empty array in ascending order. The index is q × length cut to a whole number,
    /// so 1200 samples give p50 at [600] and p99 at [1188]; the cap keeps q = 1 on the last
    /// element.
    /// </summary>
    private static double P(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    /// <summary>
    /// Milliseconds come back sorted and pooled over the turns, bytes as the mean over all pooled
    /// frames, and CPU time as the mean of the turns' own means. The props are returned so that the
    /// caller can name their count.
    /// </summary>
    private static (double[] Ms, double BytesPerFrame, double CpuMs, List<BareRaylibLoop.Prop> Props, double[] Bare, double BareCpuMs) Measure(TextWriter output, bool menu)
    {
        var dir = Path.Combine(Path.GetTempPath(), "caprolin-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Null for the built scene, which sets no store; using skips a null. Being declared
            // before the engine, the store is disposed after it, and both are gone before the
            // finally block deletes the directory.
            using var store = menu ? new SqliteSaveStore(Path.Combine(dir, "data")) : null;
            using var engine = new Engine();
            engine.Log.WriteToConsole = false;
            List<Transform> spinners;
            int primitives;
            // These must equal the camera that BuildScene sets, since the bare loop gets its view
            // from here; the menu replaces them with its own camera's values when it has one.
            Vector3 cameraAt = new(0, 3, 10);
            float cameraSize = 5;
            if (menu)
            {
                engine.Services.Store = store!;
                OfflineAdNetwork.Install(engine, null);
                GameBootstrap.Install(engine);
                engine.LoadSceneNow(GameBootstrap.FirstScene);
                // Left empty, so the probe turns nothing in the menu.
                spinners = new List<Transform>();
                primitives = engine.FindAll<ShapeRenderer>().Count();
                if (Camera.main is { } cam) (cameraAt, cameraSize) = (cam.transform.position, cam.orthographicSize);
            }
            else (spinners, primitives) = BuildScene();
            // Taken once, before any turn, so each bare run draws the same list. The last argument
            // marks the props that the probe will rotate, found by looking up their transforms
            // among the spinners.
            var props = menu
                ? BareRaylibLoop.PropsOf(engine)
                : engine.FindAll<ShapeRenderer>()
                    .Select(sr => new BareRaylibLoop.Prop(sr.shape, sr.transform.position, sr.size, sr.color, spinners.Contains(sr.transform)))
                    .ToList();
            // The player's default: multisampling only where a GPU is likely.
            var options = new DesktopOptions { ConfigDir = dir, TargetFps = 0, VSync = false };
            var ticks = new List<long>();
            var byteList = new List<long>();
            var bare = new List<double>();
            double cpu = 0, bareCpu = 0;
            for (int turn = 0; turn < (menu ? 1 : Turns); turn++)
            {
                // A new probe for each turn, as its frame counter and arrays serve one run only;
                // the engine and its scene carry over from turn to turn.
                var probe = new FrameProbe(WarmupFrames, MeasuredFrames, spinners);
                DesktopHost.Run(engine, options, probe);
                ticks.AddRange(probe.FrameTicks);
                byteList.AddRange(probe.FrameBytes);
                cpu += probe.CpuMs;
                var (bareMs, bareCpuMs) = BareRaylibLoop.Run(props, cameraAt, cameraSize, WarmupFrames, MeasuredFrames);
                bare.AddRange(bareMs);
                bareCpu += bareCpuMs;
            }

            // Stopwatch ticks have a length that depends on the machine, hence the division by
            // Frequency. Sorting comes after pooling, so a percentile covers all turns together
            // rather than averaging one percentile per turn.
            var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
            string label = menu ? "the menu" : "primitives and HUD";
            int turns = menu ? 1 : Turns;
            output.WriteLine($"frame ({label}): n={ms.Length} primitives={primitives} p50={P(ms, 0.5):0.00} ms p99={P(ms, 0.99):0.00} ms max={ms[^1]:0.00} ms cpu={cpu / turns:0.00} ms/frame");
            var bytes = byteList;
            long total = bytes.Sum();
            int allocating = bytes.Count(b => b > 0);
            output.WriteLine($"allocated ({label}): {total / (double)bytes.Count:0.0} bytes/frame mean, {bytes.Max()} max, {allocating} of {bytes.Count} frames allocated");
            return (ms, total / (double)bytes.Count, cpu / turns, props, bare.Order().ToArray(), bareCpu / turns);
        }
        finally
        {
            // Also covers a directory that was never created, since DirectoryNotFoundException is
            // an IOException.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A gym of about a hundred primitives and a HUD-like canvas.</summary>
    private static (List<Transform> Spinners, int Primitives) BuildScene()
    {
        // Position and size are repeated as the starting values in Measure; change both together
        // or the two loops draw different views.
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 3, 10);
        cam.orthographicSize = 5;
        cam.backgroundBottom = new Color(0.9f, 0.94f, 1f);
        var spinners = new List<Transform>();
        var shapes = Enum.GetValues<PrimitiveShape>();
        int n = 0;
        // 6 rows of 17 make 102 props, with x from -8 to 8, y from -1.5 to 4 and z from 0 back to
        // -2.5.
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 17; col++)
            {
                var go = new GameObject($"Prop {n}");
                go.transform.position = new Vector3(-8 + col, row * 1.1f - 1.5f, -row * 0.5f);
                var sr = go.AddComponent<ShapeRenderer>();
                sr.shape = shapes[n % shapes.Length];
                sr.size = sr.shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? new Vector3(0.4f, 0.9f, 0.4f) : new Vector3(0.6f);
                // The remainders by 10, 7 and 9 repeat together only after 630 props, so no two of
                // the 102 share a colour, and each channel stays between 0 and 1.
                sr.color = new Color(0.3f + 0.07f * (n % 10), 0.4f + 0.05f * (n % 7), 0.9f - 0.06f * (n % 9));
                // Takes n = 0, 3, … 99, which is 34 of the 102 props.
                if (n % 3 == 0) spinners.Add(go.transform);
                n++;
            }
        }
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Makes an object under the canvas with a position and a size but nothing to draw; the
        // caller adds the Image, Text or Button.
        GameObject Ui(string name, Vector2 at, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(canvas.transform, false);
            go.transform.position = new Vector3(at, 0);
            go.AddComponent<RectTransform>().size = size;
            return go;
        }
        var panel = Ui("Panel", new Vector2(960, 980), new Vector2(1800, 140)).AddComponent<Image>();
        panel.color = new Color(0.1f, 0.12f, 0.2f, 0.8f);
        panel.outline = new Color(1, 1, 1, 0.3f);
        var bar = Ui("Level", new Vector2(960, 980), new Vector2(900, 40)).AddComponent<Image>();
        bar.fillMethod = ImageFillMethod.Horizontal;
        bar.fillAmount = 0.62f;
        bar.color = new Color(0.3f, 0.8f, 0.4f);
        var score = Ui("Score", new Vector2(300, 980), new Vector2(400, 100)).AddComponent<Text>();
        score.text = "<b>Level 3</b> <color=#FFC83D>62%</color>";
        score.richText = true;
        score.fontSize = 48;
        var money = Ui("Coin", new Vector2(1700, 980), new Vector2(80, 80)).AddComponent<Image>();
        money.sprite = new Sprite("coin");
        // Centres at x = 560, 960 and 1360 with a width of 340 leave gaps of 60. Image, Button and
        // Text sit on one object.
        for (int i = 0; i < 3; i++)
        {
            var b = Ui($"Button {i}", new Vector2(560 + 400 * i, 160), new Vector2(340, 120));
            b.AddComponent<Image>().color = new Color(0.98f, 0.55f, 0.12f);
            var button = b.AddComponent<Button>();
            button.shortcutHint = i == 0 ? "Space" : i == 1 ? "Enter" : "Up";
            var label = b.AddComponent<Text>();
            label.text = i == 0 ? "SWING" : i == 1 ? "JUMP" : "PUSH";
            label.bold = true;
            label.fontSize = 52;
        }
        var hand = Ui("Hand", new Vector2(760, 260), new Vector2(140, 140));
        hand.AddComponent<Image>().sprite = new Sprite("hand");
        hand.AddComponent<Animator>().SetTrigger("clickHere");
        return (spinners, n);
    }

    /// <summary>
    /// Samples the span from the end of one BeforeFrame call to the start of the next, so its own
    /// work, the turning of the spinners included, stays out of the frame times and byte counts.
    /// The CPU figure does include that work.
    /// </summary>
    private sealed class FrameProbe(int warmup, int measured, List<Transform> spinners) : IFrameController
    {
        private long lastTicks;
        private long lastBytes;
        private int frame;

        public long[] FrameTicks { get; } = new long[measured];
        public long[] FrameBytes { get; } = new long[measured];
        private TimeSpan cpu0;
        /// <summary>The process's CPU time per measured frame, every thread.</summary>
        public double CpuMs { get; private set; }
        public int ExitCode => 0;

        public bool BeforeFrame(IHostControls host)
        {
            long now = Stopwatch.GetTimestamp();
            // Counts only what the calling thread allocates; allocations on other threads do not
            // show in the figure.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            // The frame that ends at this call, counted from the first measured one. With 120
            // warm-up frames, the call with frame = 121 gives k = 0, and its start values were
            // stored by the call before.
            int k = frame - warmup - 1;
            if (k >= 0 && k < measured)
            {
                FrameTicks[k] = now - lastTicks;
                FrameBytes[k] = bytes - lastBytes;
            }
            // One call before the first sample, so the CPU span covers the same 400 frames as the
            // samples; the division by measured rests on that.
            if (k == -1) cpu0 = Environment.CpuUsage.TotalTime;
            if (k == measured - 1) CpuMs = (Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds / measured;
            frame++;
            // A fixed step per frame, not per second, so the spinners pass through the same poses
            // however fast the frames run.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.03f);
            for (int i = 0; i < spinners.Count; i++) spinners[i].rotation = turn * spinners[i].rotation;
            // Must stay last, after the rotation, or the probe's own work would count towards the
            // next frame.
            lastTicks = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            // False ends the run. The last sample is stored when frame is 520, and one more call,
            // unrecorded, then returns false.
            return frame <= warmup + measured + 1;
        }
    }
}
