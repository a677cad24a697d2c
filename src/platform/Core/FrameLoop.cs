namespace Caprolin.Platform;

/// <summary>
/// One engine frame, in order: queued main-thread work, frame hooks, Start of new behaviours, the
/// fixed steps (FixedUpdate, then each system's step and its callbacks), UI events, Update, due
/// routines and sounds, LateUpdate, then deferred destroys and the scene load.
/// </summary>
internal sealed class FrameLoop(Engine engine, ObjectRegistry registry, SceneLoader scenes)
{
    private readonly List<MonoBehaviour> iteration = new();
    private readonly List<IFrameHook> frameHooks = new();
    // Copies reused every frame, so a hook or a system may add or remove others while the loop runs.
    private readonly List<IFrameHook> hookIteration = new();
    private readonly List<IEngineSystem> systemIteration = new();
    private float fixedAccumulator;

    internal void AddHook(IFrameHook hook) => frameHooks.Add(hook);
    internal void RemoveHook(IFrameHook hook) => frameHooks.Remove(hook);

    internal void Run(float unscaledDt, List<IEngineSystem> systems)
    {
        var time = engine.Time;
        time.UnscaledDeltaTime = unscaledDt;
        time.UnscaledTime += unscaledDt;
        engine.Ui.BeginFrame();

        engine.RunPosted();

        hookIteration.Clear();
        hookIteration.AddRange(frameHooks);
        foreach (var hook in hookIteration) hook.OnFrame(unscaledDt);

        if (engine.GamePaused)
        {
            time.DeltaTime = 0;
            engine.Ui.DispatchQueued();
            EndOfFrame();
            return;
        }

        float scaled = Math.Min(unscaledDt, time.MaximumDeltaTime) * time.TimeScale;
        time.DeltaTime = scaled;
        time.GameTime += scaled;

        registry.RunStarts();

        fixedAccumulator += scaled;
        float step = time.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-6f && scaled > 0)
        {
            fixedAccumulator -= step;
            time.inFixedStep = true;
            try
            {
                Snapshot();
                foreach (var b in iteration)
                    if (b.hasFixedUpdate && b.started && b.IsActiveAndEnabled) b.CallFixedUpdate();
                systemIteration.Clear();
                systemIteration.AddRange(systems);
                foreach (var s in systemIteration) s.FixedStep(step);
            }
            finally
            {
                time.inFixedStep = false;
            }
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;

        engine.Ui.DispatchQueued();

        Snapshot();
        foreach (var b in iteration)
            if (b.hasUpdate && b.started && b.IsActiveAndEnabled) b.CallUpdate();

        engine.Routines.RunDue();
        engine.Audio.Run(time.GameTime);

        Snapshot();
        foreach (var b in iteration)
            if (b.hasLateUpdate && b.started && b.IsActiveAndEnabled) b.CallLateUpdate();

        EndOfFrame();
    }

    private void Snapshot()
    {
        iteration.Clear();
        iteration.AddRange(registry.Behaviours);
    }

    private void EndOfFrame()
    {
        registry.EndOfFrame(engine.FrameCount);
        // Before a scene change: the new scene's panels are hidden only once its objects have started.
        engine.Ui.Focus.AfterFrame(engine.FrameCount);
        scenes.LoadPending();
    }
}
