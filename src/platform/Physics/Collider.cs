using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Caprolin.Platform;

/// <summary>
/// A collision volume. A trigger reports entries and pushes nothing; a disabled volume does neither.
/// It belongs to the Rigidbody on its object or the nearest parent; with none it is static.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;
    private Vector3 centerValue;

    // Kept by PhysicsWorld while the volume is in the simulation.
    internal PhysicsWorld? world;
    internal RigidBodyShape? shape;
    internal Rigidbody? holder;
    internal RigidBody? staticBody;
    internal ShapeKey builtKey;
    internal long staticVersion = -1;

    public bool isTrigger
    {
        get => trigger;
        set => trigger = value;
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(center));
            centerValue = value;
        }
    }

    /// <summary>The body this volume moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => holder is not null && holder ? holder : GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the volume (as of the last physics step).</summary>
    public Bounds bounds
    {
        get
        {
            if (shape is null) return new Bounds(transform.TransformPoint(center), Vector3.Zero);
            var box = shape.WorldBoundingBox;
            Vector3 min = box.Min, max = box.Max;
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>The primitive's dimensions once the object's scale is applied.</summary>
    internal abstract Vector3 ScaledDimensions(Vector3 lossyScale);

    /// <summary>The primitive, centred at the origin of its own frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 dimensions);

    /// <summary>Turn from the object's axes to the primitive's own axes (a capsule lies along its local Y).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    protected internal override void OnEnableInternal()
    {
        world ??= engine.GetSystem<PhysicsWorld>();
        world.AddCollider(this);
    }

    protected internal override void OnDisableInternal() => world?.RemoveCollider(this);

    protected internal override void OnDestroyInternal() => world?.RemoveCollider(this);

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
