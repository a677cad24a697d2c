using System.Runtime.InteropServices;
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before raylib is touched: raylib crashes the whole
/// process when there is no display, a wrong one, or only Wayland without XWayland.
/// </summary>
public static class DisplayCheck
{
    private const string Hints =
        "  Run without a window:   caprolin-gymnastics --headless\n" +
        "  Or give it a virtual display:   xvfb-run -a caprolin-gymnastics";

    public const string NoDisplayMessage =
        ProductName.Command + ": no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).\n" + Hints;

    public static bool HasDisplay(Func<string, string?> env) =>
        !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Null when an X display answers (the window is made through X11, XWayland included); otherwise
    /// the message to print, saying what is wrong and what to run instead.
    /// </summary>
    public static string? Problem(Func<string, string?> env, Func<string, bool> connects)
    {
        if (!HasDisplay(env)) return NoDisplayMessage;
        var display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return ProductName.Command + ": only a Wayland display is set (WAYLAND_DISPLAY); the window needs X11 (DISPLAY), which XWayland provides.\n" + Hints;
        if (!connects(display))
            return $"{ProductName.Command}: cannot open the display \"{display}\" (DISPLAY): no X server answers there.\n" + Hints;
        return null;
    }

    /// <summary>The same, asking the real X server; on systems without X11 only the variables count.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return HasDisplay() ? null : NoDisplayMessage;
        return Problem(Environment.GetEnvironmentVariable, TryConnect);
    }

    /// <summary>Opens and closes a connection to <paramref name="display"/>; false when none can be made.</summary>
    public static unsafe bool TryConnect(string display)
    {
        try
        {
            // The name goes as UTF-8 by hand: a call with nothing to marshal needs no stub compiled at run time.
            var name = new byte[System.Text.Encoding.UTF8.GetMaxByteCount(display.Length) + 1];
            System.Text.Encoding.UTF8.GetBytes(display, name);
            IntPtr d;
            fixed (byte* p = name) d = XOpenDisplay(p);
            if (d == IntPtr.Zero) return false;
            _ = XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library at all: raylib could not open a window either.
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XOpenDisplay(byte* displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
