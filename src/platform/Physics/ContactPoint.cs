using System.Numerics;

namespace Caprolin.Platform;

/// <summary>One point of a contact, seen from the side that receives the callback.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>World position of the contact.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other volume toward this one.</summary>
    public Vector3 normal { get; }

    public Collider thisCollider { get; }
    public Collider otherCollider { get; }
}
