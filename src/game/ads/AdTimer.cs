using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// Waits a number of unscaled seconds of the engine's clock and then raises its work on the
/// network's thread. Engine time, not the wall clock: a headless run's frames race ahead of real
/// time, and its loads must finish on the same frame every run.
/// </summary>
internal sealed class AdTimer : IFrameHook
{
    private readonly Engine engine;
    private readonly double dueAt;
    private readonly Action work;

    private AdTimer(Engine engine, float seconds, Action work)
    {
        this.engine = engine;
        dueAt = engine.Time.UnscaledTime + seconds;
        this.work = work;
    }

    public static void Start(Engine engine, float seconds, Action work) => engine.AddFrameHook(new AdTimer(engine, seconds, work));

    public void OnFrame(float unscaledDeltaTime)
    {
        // A hair of slack so 1/60 s frames adding up in floating point do not run one frame late.
        if (engine.Time.UnscaledTime < dueAt - 1e-6) return;
        engine.RemoveFrameHook(this);
        AdThread.Of(engine).Raise(work);
    }
}
