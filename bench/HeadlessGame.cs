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

    public static void Report(TextWriter output, string what, long frames, Stopwatch sw)
    {
        double fps = frames / sw.Elapsed.TotalSeconds;
        output.WriteLine($"{what}: {frames} frames in {sw.Elapsed.TotalSeconds:0.00} s = {fps:0} frames/s, {1e6 / fps:0.0} µs/frame (target > 2000 frames/s: {(fps > 2000 ? "met" : "MISSED")})");
    }
}
