namespace Caprolin.Desktop;

/// <summary>The window's remembered geometry: the windowed size and position, and whether it was fullscreen.</summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxSide = 16384;

    /// <summary>Whether the numbers could be a real window (a hand-edited or torn file may say anything).</summary>
    public bool IsPlausible =>
        Width >= MinWidth && Height >= MinHeight && Width <= MaxSide && Height <= MaxSide &&
        Math.Abs((long)X) <= MaxSide && Math.Abs((long)Y) <= MaxSide;
}
