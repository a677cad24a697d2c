namespace Caprolin.Platform;

/// <summary>
/// A picture drawn in code by the desktop backend: <see cref="Name"/> picks the drawing
/// (for example "lock", "coin", "hand", "portrait"), the colours tint it. <see cref="Skin"/> is the
/// face of a "portrait"; without it the drawing uses its own.
/// </summary>
public sealed record Sprite(string Name, Color Primary, Color Secondary, string Label = "", Color? Skin = null)
{
    public Sprite(string name) : this(name, Color.white, Color.black) { }
    public override string ToString() => $"Sprite({Name})";
}
