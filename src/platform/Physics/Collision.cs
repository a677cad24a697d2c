using System.Numerics;

namespace Caprolin.Platform;

/// <summary>What a contact callback receives: the other object's volume and object, and how they met.</summary>
public sealed class Collision
{
    // A contact has one to four points; one array of each length, so contacts reads the exact count.
    private readonly ContactPoint[][] bySize = new ContactPoint[5][];
    private ContactPoint[] points = Array.Empty<ContactPoint>();

    public Collision(Collider other) => collider = other;

    /// <summary>One the physics fills in again and again (see <see cref="Set"/>).</summary>
    internal Collision()
    {
        collider = null!;
        for (int i = 1; i < bySize.Length; i++) bySize[i] = new ContactPoint[i];
        bySize[0] = Array.Empty<ContactPoint>();
    }

    /// <summary>Fills this one in for a new contact; the caller writes <see cref="Points"/>.</summary>
    internal Collision Set(Collider other, Vector3 relativeVelocity, Vector3 impulse, int pointCount)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
        points = pointCount < bySize.Length && bySize[pointCount] is { } a ? a : new ContactPoint[pointCount];
        return this;
    }

    internal ContactPoint[] Points => points;

    public Collider collider { get; private set; }

    /// <summary>As in Unity: the other body's object when the volume has a body, otherwise the volume's own object.</summary>
    public GameObject gameObject => rigidbody is { } rb ? rb.gameObject : collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The body the other volume belongs to, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's velocity minus this side's, just before the step in which they met.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Total impulse the contact applied in that step, in newton-seconds, pushing this side.</summary>
    public Vector3 impulse { get; private set; }

    public int contactCount => points.Length;
    public IReadOnlyList<ContactPoint> contacts => points;
    public ContactPoint GetContact(int index) => points[index];
}
