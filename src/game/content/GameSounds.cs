using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The game's sounds: the names the log and scripts know them by, and the shape each is made in.</summary>
public static class GameSounds
{
    public static readonly AudioClip Click = new("click", SoundShape.Tick);
    public static readonly AudioClip Swing = new("swing", SoundShape.Whoosh);
    public static readonly AudioClip Jump = new("jump", SoundShape.Rise);
    public static readonly AudioClip Run = new("run", SoundShape.Footfalls);
    public static readonly AudioClip Push = new("push", SoundShape.Thrust);
    public static readonly AudioClip Success = new("success", SoundShape.Chime);
    public static readonly AudioClip Fail = new("fail", SoundShape.Aw);
    public static readonly AudioClip Fanfare = new("fanfare", SoundShape.Fanfare);

    /// <summary>Every clip, for a host that makes them ahead of time.</summary>
    public static readonly IReadOnlyList<AudioClip> All = [Click, Swing, Jump, Run, Push, Success, Fail, Fanfare];
}
