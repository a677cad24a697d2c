using System.Numerics;
using Caprolin.Platform;

/// <summary>A line from an origin in one direction; the direction is kept at unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = Vec.Normalized(direction);
    }

    public readonly Vector3 origin;
    public readonly Vector3 direction;
}
