namespace Caprolin.Platform;

/// <summary>An ad's size in canvas reference units.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The standard phone banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
