using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// Pauses the game while the window is minimised or has lost focus, and resumes it on return. It
/// only ever lifts a pause it set itself, so an ad that paused the game stays in charge of its own.
/// A window that never had focus (no window manager) does not count as having lost it.
/// </summary>
public sealed class FocusPause
{
    private bool hadFocus;
    private bool pausedByUs;
    private bool wasAway;

    public bool PausedByWindow => pausedByUs;

    public void Update(Engine engine, bool focused, bool minimised, bool scripted)
    {
        if (focused) hadFocus = true;
        bool away = !scripted && (minimised || hadFocus && !focused);
        // The game hears of it too, so a round can put up its pause panel for the player's return.
        if (away != wasAway) engine.NotifyFocusChanged(!away);
        wasAway = away;
        if (away && !pausedByUs)
        {
            if (engine.GamePaused) return; // someone else holds the pause; leave it to them
            engine.GamePaused = true;
            pausedByUs = true;
        }
        else if (!away && pausedByUs)
        {
            engine.GamePaused = false;
            pausedByUs = false;
        }
    }
}
