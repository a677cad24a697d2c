using BenchmarkDotNet.Attributes;
using Caprolin.Ads;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>
/// One headless frame of the Menu scene as the program composes it (real saved store, ads), against one
/// frame of an engine with an empty scene: what the menu's own objects cost a frame.
/// </summary>
public class MenuFrameBench
{
    private string dir = "";
    private SqliteSaveStore? store;
    private Engine? engine;

    [GlobalSetup(Target = nameof(Ours))]
    public void SetUpMenu()
    {
        dir = Path.Combine(Path.GetTempPath(), "caprolin-bench-" + Guid.NewGuid().ToString("N"));
        store = new SqliteSaveStore(dir);
        engine = new Engine();
        engine.Log.WriteToConsole = false;
        engine.Services.Store = store;
        OfflineAdNetwork.Install(engine, null);
        GameBootstrap.Install(engine);
        engine.LoadSceneNow(GameBootstrap.FirstScene);
        for (int i = 0; i < 120; i++) engine.Tick(HeadlessHost.FrameSeconds);
    }

    [GlobalSetup(Target = nameof(EmptyEngine))]
    public void SetUpEmpty()
    {
        engine = new Engine();
        engine.Log.WriteToConsole = false;
        engine.Tick(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        engine?.Dispose();
        store?.Dispose();
        engine = null;
        store = null;
        if (dir.Length > 0)
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void Ours() => engine!.Tick(HeadlessHost.FrameSeconds);

    [Benchmark(Baseline = true)]
    public void EmptyEngine() => engine!.Tick(HeadlessHost.FrameSeconds);
}
