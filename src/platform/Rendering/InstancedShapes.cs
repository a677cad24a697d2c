using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// Many copies of one unit primitive drawn in one go (a crowd, a row of seats): each copy has its own
/// placement, relative to the object, and its own colour. Code may rewrite the arrays every frame.
/// </summary>
public sealed class InstancedShapes : Behaviour
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    /// <summary>Placement of each copy of a unit shape (1 × 1 × 1, centred), in the object's space.</summary>
    public Matrix4x4[] transforms = Array.Empty<Matrix4x4>();
    public Color[] colors = Array.Empty<Color>();
    /// <summary>How many of the entries are drawn.</summary>
    public int count;
}
