using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>The desktop entry point: runs a set-up engine in a window until it is closed or the controller ends the run.</summary>
public static class DesktopHost
{
    /// <summary>Exit code when no display is available.</summary>
    public const int NoDisplayExitCode = 2;

    /// <returns>the controller's exit code, 0 when the player closed the window, 2 when there is no display</returns>
    public static int Run(Engine engine, DesktopOptions options, IFrameController? controller)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        // raylib crashes the whole process without a working display, so ask before touching it.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return NoDisplayExitCode;
        }
        DisplayLossWatch.Watch(engine);
        using var window = new DesktopWindow(engine, options, controller);
        return window.Run();
    }

    /// <summary>
    /// The same, opening the window while <paramref name="prepare"/> makes the engine (its store, its first
    /// scene) on a thread of its own: the two take about as long as each other. Once both are done the
    /// engine moves to this thread, before its first frame. What <paramref name="prepare"/> throws is
    /// thrown here, after the window has closed; when there is no display it is still waited for, and its
    /// fault comes first.
    /// </summary>
    public static int Run(Func<Engine> prepare, DesktopOptions options, IFrameController? controller)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentNullException.ThrowIfNull(options);
        var making = Task.Factory.StartNew(prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        bool waited = false;
        Engine Ready()
        {
            waited = true;
            var engine = making.GetAwaiter().GetResult();
            engine.TakeOverMainThread();
            DisplayLossWatch.Watch(engine);
            return engine;
        }
        try
        {
            if (DisplayCheck.Problem() is { } problem)
            {
                Ready();
                Console.Error.WriteLine(problem);
                return NoDisplayExitCode;
            }
            // Set before the connection opens; the engine it closes is filled in once it exists.
            DisplayLossWatch.Watch(null);
            if (EarlyWindow.Take() is { } early) return RunEarly(early, options, controller, Ready);
            using var window = new DesktopWindow(options, controller, Ready);
            return window.Run();
        }
        finally
        {
            // Something failed before the engine was waited for: the caller must not close the store
            // or let go of the data directory while it is still being opened.
            if (!waited) ((Task)making).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            // The window's thread is done with the engine: it is this thread's again, for the caller to close.
            else if (making.IsCompletedSuccessfully) making.Result.TakeOverMainThread();
        }
    }

    /// <summary>The game in the window that opened while it was made: its frames and its closing run on the window's thread.</summary>
    private static int RunEarly(EarlyWindow early, DesktopOptions options, IFrameController? controller, Func<Engine> ready)
    {
        var window = new DesktopWindow(options, controller, ready);
        // The faces and the icon start here, while the window is still opening.
        var opening = window.BeginOpening();
        return early.Run(() =>
        {
            using (window) return window.Run(opening, early);
        });
    }
}
