using Caprolin.Platform;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>The settings panel's way to the window's full screen: a request the frame loop carries out after the frame, as it does F11.</summary>
internal sealed class WindowDisplayMode : IDisplayMode
{
    private bool? requested;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What was asked until it has happened, so the toggle does not flick back for a frame.</summary>
    public bool Fullscreen => requested ?? IsFullscreen;

    public void SetFullscreen(bool on) => requested = on;

    /// <summary>The pending request, once.</summary>
    public bool? Take()
    {
        var r = requested;
        requested = null;
        return r;
    }
}
