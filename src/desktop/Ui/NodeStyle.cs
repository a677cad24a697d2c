using System.Numerics;

namespace Caprolin.Desktop;

/// <summary>What a control passes down to everything drawn under it: a shift (pressed, bobbing hand), a darkening and a greying.</summary>
public readonly record struct NodeStyle(Vector2 Offset, float Darken, float Grey, float Alpha)
{
    public static readonly NodeStyle Plain = new(Vector2.Zero, 1f, 0f, 1f);
}
