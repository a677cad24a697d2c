namespace Caprolin.Platform;

/// <summary>The kinds of sound a host can make from nothing; a clip names the one it wants.</summary>
public enum SoundShape
{
    /// <summary>A short neutral beep, for clips with no shape of their own.</summary>
    Blip,
    /// <summary>A bright tick with a little noise: a button.</summary>
    Tick,
    /// <summary>Noise swept up and down: something moving fast through the air.</summary>
    Whoosh,
    /// <summary>A tone gliding upward.</summary>
    Rise,
    /// <summary>Four low thumps in quick succession.</summary>
    Footfalls,
    /// <summary>A low tone that climbs as it fades: a strong shove.</summary>
    Thrust,
    /// <summary>Rising bells.</summary>
    Chime,
    /// <summary>Two falling, sagging notes: a disappointed "aw".</summary>
    Aw,
    /// <summary>Brass: three short notes, a higher one, then a held chord.</summary>
    Fanfare,
}
