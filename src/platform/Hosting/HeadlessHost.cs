namespace Caprolin.Platform;

/// <summary>
/// Runs the game with no window and no audio device: every frame advances a fixed 1/60 s of
/// unscaled time, as fast as the machine goes, so a script replays the same way every time.
/// </summary>
public sealed class HeadlessHost : IHostControls
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public bool CanScreenshot => false;
    public bool ScreenshotDone => false;

    public void RequestScreenshot(string path) =>
        throw new InvalidOperationException("a headless run has no window to capture");

    /// <summary>
    /// Runs frames until the controller ends the run or <paramref name="keepRunning"/> turns false. Returns the exit code. A failed save ends the run
    /// at once with <see cref="SaveFailure.ExitCode"/>: nobody is there to see a notice, and playing
    /// on would only pile up progress that is never kept.
    /// </summary>
    public int Run(IFrameController? controller, Func<bool>? keepRunning = null)
    {
        var store = Engine.Services.Store;
        for (long frame = 0; ; frame++)
        {
            if (store.WriteFailure is not null) return SaveFailed(store.WriteFailure);
            // The first frame always runs, so the managers start and save their defaults even when
            // the run is asked to end at once.
            if (frame > 0 && keepRunning is not null && !keepRunning()) return controller?.ExitCode ?? 0;
            if (controller is not null)
            {
                bool goOn = controller.BeforeFrame(this);
                if (store.WriteFailure is not null) return SaveFailed(store.WriteFailure);
                if (!goOn) return controller.ExitCode;
            }
            Engine.Tick(FrameSeconds);
            if (Engine.QuitRequested) return 0;
        }
    }

    private int SaveFailed(string reason)
    {
        Engine.Log.Write(SaveFailure.Line(reason));
        return SaveFailure.ExitCode;
    }
}
