using Caprolin.Platform;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// The window opened from the program's first moment on a thread of its own, hidden, while the command
/// line is read, the data directory locked and the game made: opening a window on a software renderer
/// takes longer than all of that. It is shown only once the game runs in it (<see cref="DesktopHost"/>),
/// so a run that stops first (a bad option, a second game, no display) never shows a window. The window's
/// whole life, frames and closing included, is then on that thread. Linux only: elsewhere the window
/// opens as before, on the thread that runs the game.
/// </summary>
public sealed class EarlyWindow
{
    private static EarlyWindow? started;

    private readonly Thread thread;
    // Set once the window has opened or failed to; then the work it runs, then what the work returned.
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<Func<int>> work = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool taken;

    private EarlyWindow(string title)
    {
        Title = title;
        thread = new Thread(Live) { IsBackground = true, Name = "window" };
    }

    public string Title { get; }
    // The default options' size and flags: the window's own options must leave them so to use this window.
    public int Width => DesktopOptions.DefaultWidth;
    public int Height => DesktopOptions.DefaultHeight;

    /// <summary>Whether raylib was asked to open the window (the display answered); valid once work runs.</summary>
    internal bool Tried { get; private set; }

    /// <summary>Whether the window opened; valid once work runs.</summary>
    internal bool Opened { get; private set; }

    /// <summary>
    /// Starts opening the window for a run that asks for one (the caller has looked at its command
    /// line); does nothing but on Linux. Everything else, the display check first, is left to the
    /// window's thread, so this returns at once.
    /// </summary>
    public static void Start(string title)
    {
        if (started is not null || !OperatingSystem.IsLinux()) return;
        var w = new EarlyWindow(title);
        started = w;
        ComposeTableSkip.Begin();
        w.thread.Start();
    }

    /// <summary>The window started, taken once; null when none was started. Its thread must run the window, whatever the options: raylib has one window per process.</summary>
    internal static EarlyWindow? Take()
    {
        var w = started;
        if (w is null || w.taken) return null;
        w.taken = true;
        return w;
    }

    /// <summary>The flags the window opened with; valid once work runs.</summary>
    internal ConfigFlags Flags { get; private set; }

    /// <summary>Waits until the window started (if one was) has finished opening, so the process can end.</summary>
    public static void Settle() => started?.ready.Task.Wait();

    private void Live()
    {
        try
        {
            // raylib crashes the whole process without a working display, so ask before touching it;
            // the run's own check reports what is wrong.
            if (DisplayCheck.Problem() is null)
            {
                DisplayLossWatch.Watch(null);
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Flags = DesktopWindow.FlagsFor(new DesktopOptions()).Flags;
                Raylib.SetConfigFlags(Flags | ConfigFlags.HiddenWindow);
                Tried = true;
                Raylib.InitWindow(Width, Height, Title);
                Opened = Raylib.IsWindowReady();
            }
        }
        catch (Exception)
        {
            // raylib itself would not load: the window's own opening meets the same fault and reports it.
            Tried = false;
        }
        finally
        {
            ComposeTableSkip.End();
            ready.SetResult();
        }
        var run = work.Task.GetAwaiter().GetResult();
        try
        {
            done.SetResult(run());
        }
        catch (Exception e)
        {
            done.SetException(e);
        }
    }

    /// <summary>Runs <paramref name="run"/> on the window's thread once the window has opened (or failed to), and waits for it; what it throws is thrown here.</summary>
    internal int Run(Func<int> run)
    {
        ready.Task.Wait();
        work.SetResult(run);
        // Rethrown as it was thrown, with its own stack.
        return done.Task.GetAwaiter().GetResult();
    }
}
