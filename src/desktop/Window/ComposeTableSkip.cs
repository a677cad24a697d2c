using System.Runtime.InteropServices;

namespace Caprolin.Desktop;

/// <summary>
/// GLFW opens an X input method as the window opens, and libX11's own input method reads and parses
/// the locale's whole compose table for it (en_US.UTF-8's is ~5700 lines, read a character at a time,
/// twice): ~28 ms of the ~140 ms an empty window takes to open on a software renderer. That table only
/// turns dead-key and Compose sequences into typed text, and the game reads keys, never typed text. So
/// while the window opens, libX11 is pointed at an empty table through XCOMPOSEFILE, and the variable
/// is taken away again once it is open. A player who set XCOMPOSEFILE keeps theirs. The program's own
/// copy of the environment is made first, so nothing the game starts (a browser for a link) inherits
/// the variable: .NET hands child processes that copy, not the C library's.
/// </summary>
internal static unsafe class ComposeTableSkip
{
    private static bool set;

    /// <summary>Before the window's thread starts (no other thread of ours reads the C environment yet).</summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux() || set) return;
        try
        {
            // Made now, with the environment as it came: later reads and child processes use this copy.
            if (Environment.GetEnvironmentVariables().Contains(Name)) return;
            fixed (byte* name = "XCOMPOSEFILE"u8, empty = "/dev/null"u8)
                set = setenv(name, empty, 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the window opens the slow way.
        }
    }

    /// <summary>Once the window is open (or failed to): a later input method reads the real table.</summary>
    public static void End()
    {
        if (!set) return;
        set = false;
        // setenv put it last, so taking it out moves no other variable under a reader on another thread.
        // Nothing to do if it fails: the variable only names an empty table.
        fixed (byte* name = "XCOMPOSEFILE"u8) _ = unsetenv(name);
    }

    private const string Name = "XCOMPOSEFILE";

    [DllImport("libc")]
    private static extern int setenv(byte* name, byte* value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(byte* name);
}
