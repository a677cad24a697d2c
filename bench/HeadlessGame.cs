using System.Diagnostics;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>What the whole-round benchmarks share: the game in a headless engine, and their report line.</summary>
public static class HeadlessGame
{
    /// <summary>The game started in its menu, with the event's first-visit tutorial marked as done.</summary>
    public static Engine StartedWithTutorialDone(string firstTimeKey)
    {
        var engine = new Engine();
        engine.Log.WriteToConsole = false;
        engine.Services.Store = new MemorySaveStore();
        GameBootstrap.Install(engine);
        engine.Services.Store.SetInt(firstTimeKey, 1);
        engine.LoadSceneNow(GameBootstrap.FirstScene);
        engine.Tick(HeadlessHost.FrameSeconds);
        return engine;
    }

    /// <summary>
    /// Loads a round's scene and runs its frames up to and including its first physics step, where the
    /// scene's bodies, volumes and joints are built: those frames belong to the load, not to the round.
    /// </summary>
    public static void LoadRound(Engine engine, string sceneName)
    {
        engine.LoadSceneNow(sceneName);
        var physics = engine.FindSystem<PhysicsWorld>();
        long steps = physics?.StepCount ?? 0;
        for (int i = 0; i < 4 && (i == 0 || physics is not null && physics.StepCount == steps); i++) engine.Tick(HeadlessHost.FrameSeconds);
    }

    /// <summary>
    /// Plays <paramref name="rounds"/> rounds untimed (tiered compilation settles meanwhile), then as many timed,
    /// counting time and managed bytes over the round frames only (not the scene loads, <see cref="LoadRound"/>).
    /// </summary>
    public static IReadOnlyList<Figure> Measure(TextWriter output, string what, Engine engine, int rounds, Func<int, int> framesOf, Action<int> startRound, Action<int, int> beforeFrame)
    {
        long frames = 0, bytes = 0, allocatingFrames = 0, maxBytes = 0;
        var sw = new Stopwatch();
        for (int pass = 0; pass < 2; pass++)
        {
            bool timed = pass == 1;
            for (int round = 0; round < rounds; round++)
            {
                startRound(round);
                int n = framesOf(round);
                for (int f = 0; f < n; f++)
                {
                    beforeFrame(round, f);
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    if (timed) sw.Start();
                    engine.Tick(HeadlessHost.FrameSeconds);
                    if (!timed) continue;
                    sw.Stop();
                    long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                    frames++;
                    bytes += b;
                    if (b > 0) allocatingFrames++;
                    maxBytes = Math.Max(maxBytes, b);
                }
            }
        }
        engine.Dispose();
        double micros = sw.Elapsed.TotalMicroseconds / frames;
        output.WriteLine($"{what}: {frames} frames in {sw.Elapsed.TotalSeconds:0.00} s = {1e6 / micros:0} frames/s; " +
                         $"allocated {bytes / (double)frames:0.0} B/frame mean, {allocatingFrames} of {frames} frames allocated, max {maxBytes} B");
        return
        [
            Figure.Alone($"headless {what} frame", micros, "µs", 500),
            // The scene loads are not counted; every frame of the rounds themselves, taps and landings
            // included, should make no garbage, which the whole-round allocation test holds the game to.
            Figure.Alone($"frames that allocate, headless {what}", 100.0 * allocatingFrames / frames, "%", null),
            Figure.Alone($"managed bytes per frame, headless {what}, mean over every frame", bytes / (double)frames, "B", null),
        ];
    }
}
