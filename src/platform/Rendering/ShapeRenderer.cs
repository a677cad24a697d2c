using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// A lit primitive drawn at the object's transform. <see cref="size"/> is the full extent in local
/// units (for a capsule or cylinder: x = diameter, y = total length along local Y).
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Vector3 size = Vector3.One;
    public Vector3 center;
    public Quaternion localRotation = Quaternion.Identity;
    public Color color = Color.white;
    /// <summary>Strength (0..1) of the edge light and dark contour that lift the shape off any background; 0 draws it plainly.</summary>
    public float rim;
}
