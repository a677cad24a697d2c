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
}
