namespace Caprolin.Platform;

/// <summary>An engine's scene changes: a load asked for during a frame happens at its end, a load now replaces the open scene at once.</summary>
internal sealed class SceneLoader(Engine engine, ObjectRegistry registry)
{
    private string? pending;

    internal void Request(string sceneName)
    {
        engine.Scenes.Get(sceneName); // fail at the call with a clear message
        pending = sceneName;
    }

    internal void LoadNow(string sceneName)
    {
        var builder = engine.Scenes.Get(sceneName);
        registry.DestroySceneObjects();
        engine.ActiveScene.isLoaded = false;
        engine.ActiveScene = new Scene(sceneName);
        using (registry.DeferAwake()) builder();
        engine.RaiseSceneLoaded(sceneName);
    }

    /// <summary>Runs the load asked for during the frame, if any.</summary>
    internal void LoadPending()
    {
        if (pending is null) return;
        var s = pending;
        pending = null;
        LoadNow(s);
    }
}
