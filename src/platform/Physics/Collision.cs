using System.Numerics;

namespace Caprolin.Platform;

/// <summary>What a contact callback receives: the other object's volume and object, and how they met.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] points;

    public Collision(Collider other) : this(other, Vector3.Zero, Array.Empty<ContactPoint>(), Vector3.Zero) { }

    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] points, Vector3 impulse)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        this.points = points;
        this.impulse = impulse;
    }

    public Collider collider { get; }

    /// <summary>As in Unity: the other body's object when the volume has a body, otherwise the volume's own object.</summary>
    public GameObject gameObject => rigidbody is { } rb ? rb.gameObject : collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The body the other volume belongs to, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's velocity minus this side's, just before the step in which they met.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>Total impulse the contact applied in that step, in newton-seconds, pushing this side.</summary>
    public Vector3 impulse { get; }

    public int contactCount => points.Length;
    public IReadOnlyList<ContactPoint> contacts => points;
    public ContactPoint GetContact(int index) => points[index];
}
