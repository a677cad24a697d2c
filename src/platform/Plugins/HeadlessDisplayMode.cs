namespace Caprolin.Platform;

/// <summary>The display mode without a window: it only remembers what was asked, so the settings panel behaves the same headless.</summary>
public sealed class HeadlessDisplayMode : IDisplayMode
{
    public bool Fullscreen { get; private set; }

    public void SetFullscreen(bool on) => Fullscreen = on;
}
