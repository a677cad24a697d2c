using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// The size of a UI element in canvas units. The element is centred on its transform's position;
/// its drawn and hit size is <see cref="size"/> times the transform's scale.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 size = new(100, 100);

    public Vector2 Center => new(transform.position.X, transform.position.Y);

    public Vector2 ScaledSize
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(size.X * s.X, size.Y * s.Y);
        }
    }

    /// <summary>Bottom-left corner and size on the canvas.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var sz = ScaledSize;
            return (Center - sz / 2f, sz);
        }
    }

    public bool Contains(Vector2 p)
    {
        var (min, sz) = Rect;
        return p.X >= min.X && p.Y >= min.Y && p.X <= min.X + sz.X && p.Y <= min.Y + sz.Y;
    }
}
