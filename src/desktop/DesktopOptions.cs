using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>How the desktop window starts.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Start fullscreen (F11 switches at any time).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Where window.json lives; null means $XDG_CONFIG_HOME/caprolin-gymnastics or ~/.config/caprolin-gymnastics.</summary>
    public string? ConfigDir { get; set; }

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;

    /// <summary>
    /// Restore and save the window's size, position and fullscreen state. Null (the default) means yes
    /// for a player and no for a run driven by a frame controller, whose window should always start the same.
    /// </summary>
    public bool? RememberWindow { get; set; }

    /// <summary>Frames per second to aim for; 0 runs as fast as the machine goes (benchmarks).</summary>
    public int TargetFps { get; set; } = 60;

    public bool VSync { get; set; } = true;

    /// <summary>
    /// 4× multisampling: smooth edges, nearly free on a GPU, but it doubles the frame time on a software
    /// renderer. Null (the default) turns it on only when a GPU seems to be there.
    /// </summary>
    public bool? Antialias { get; set; }

    /// <summary>Frame length handed to the engine while a frame controller drives; null uses the measured frame time.</summary>
    public float? ScriptedFrameSeconds { get; set; } = 1f / 60f;

    /// <summary>The game's name: the window's title, and what a share with nothing to say puts on the clipboard.</summary>
    public string Title { get; set; } = "";

    /// <summary>The game's clips, made when the audio device opens so the first play of each is instant.</summary>
    public IReadOnlyList<AudioClip> Sounds { get; set; } = [];

    /// <summary>Asked once a frame; false closes the window as the close button would (a quit signal).</summary>
    public Func<bool>? KeepRunning { get; set; }
}
