using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Tests.Support;

/// <summary>A real engine with the game installed and an in-memory store, stepped at fixed 1/60 s frames.</summary>
public sealed class GameHost : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameHost(ISaveStore? store = null, int seed = 1)
    {
        Engine = new Engine(seed: seed);
        Engine.Log.WriteToConsole = false;
        Engine.Services.Store = store ?? new MemorySaveStore();
        GameBootstrap.Install(Engine);
    }

    public Engine Engine { get; }
    public ISaveStore Store => Engine.Services.Store;
    public RecordingServices Recorder => Engine.Services.Recorder;

    /// <summary>Loads the menu and runs one frame so every manager has started.</summary>
    public GameHost StartMenu()
    {
        Engine.LoadSceneNow("Menu");
        Engine.Tick(Frame);
        return this;
    }

    public void Frames(int n) => Engine.RunFrames(n, Frame);
    public void Seconds(float s) => Engine.RunSeconds(s, Frame);

    public bool Until(Func<bool> condition, float seconds = 10f) =>
        Engine.RunUntil(condition, (int)(seconds / Frame), Frame);

    public GameObject Find(string name) =>
        Engine.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"no object named {name}");

    public bool LogHas(string text) => Engine.Log.Contains(text);

    public void Dispose() => Engine.Dispose();
}
