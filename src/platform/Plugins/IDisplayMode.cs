namespace Caprolin.Platform;

/// <summary>Whether the game fills the screen, as the settings panel shows and switches it (F11 switches the same state).</summary>
public interface IDisplayMode
{
    bool Fullscreen { get; }

    /// <summary>Asks for full screen or a window; the switch happens between frames.</summary>
    void SetFullscreen(bool on);
}
