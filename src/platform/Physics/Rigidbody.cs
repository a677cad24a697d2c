using System.Numerics;
using Jitter2.Dynamics;

namespace Caprolin.Platform;

/// <summary>
/// A simulated body in Unity's terms and units (kilograms, metres, radians per second for spin).
/// Its volumes are the colliders on its object and on children without a body of their own.
/// Forces given between steps act in the next step; a kinematic body moves only by code and by its velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;
    private bool kinematic;
    private RigidbodyConstraints lockValue;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private CollisionDetectionMode detectionMode;

    // Kept by PhysicsWorld while the body is in the simulation.
    internal PhysicsWorld? world;
    internal RigidBody? jbody;
    internal readonly List<Collider> volumes = new();
    internal Vector3 com;             // centre of mass from the object's origin, along the object's axes, in metres
    internal long syncedVersion = -1; // transform version the physics last wrote or read
    internal bool shapesDirty;
    internal Vector3 preStepVelocity;
    // The pose before the step, to fall back on should the step leave the body non-finite.
    internal Vector3 preStepPosition;
    internal Quaternion preStepOrientation;
    internal bool reportedNonFinite;
    internal int depth;

    // Pushes waiting for the next step. Point forces keep their moment about the world origin,
    // so the torque about the centre of mass can be taken once the step knows where that centre is.
    internal Vector3 pendingForce, pendingImpulse;
    internal Vector3 pointForce, pointForceMoment, pointImpulse, pointImpulseMoment;
    internal Vector3 pendingTorque, pendingAngularImpulse, pendingAngularAcceleration, pendingAngularVelocityChange;

    // A MovePosition/MoveRotation waiting for the next step, and what a kinematic move puts back after it.
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;
    internal bool restoreAfterMove;
    internal Vector3 velocityBeforeMove, angularVelocityBeforeMove;
    internal Vector3 moveTargetCom;
    internal Quaternion moveTargetRotation;

    /// <summary>Mass in kilograms; must be positive and finite.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            PhysicsChecks.Positive(value, nameof(mass));
            massValue = value;
            if (jbody is not null) BodySync.ApplyMass(this);
        }
    }

    /// <summary>Linear velocity of the centre of mass, in metres per second.</summary>
    public Vector3 velocity
    {
        get => jbody is not null ? (Vector3)jbody.Velocity : velocityValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(velocity));
            velocityValue = value;
            if (jbody is not null) jbody.Velocity = value;
        }
    }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => jbody is not null ? (Vector3)jbody.AngularVelocity : angularVelocityValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(angularVelocity));
            angularVelocityValue = value;
            if (jbody is not null) jbody.AngularVelocity = value;
        }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and joints and pushes others. Making a body kinematic
    /// stops it where it is; give it a velocity afterwards to move it.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
                ClearPending();
            }
            if (jbody is not null) BodySync.ApplyMotionType(this);
        }
    }

    public bool useGravity { get; set; } = true;

    /// <summary>Locks along and about the world axes; they hold whatever force acts.</summary>
    public RigidbodyConstraints constraints
    {
        get => lockValue;
        set
        {
            // The game sets the same locks every frame; re-assigning would only redo Jitter's work.
            if (lockValue == value) return;
            lockValue = value;
            if (jbody is not null) jbody.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Discrete by default; a continuous mode keeps a fast body from passing through thin volumes.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionMode;
        set
        {
            detectionMode = value;
            if (jbody is not null) jbody.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Linear drag per second, as in Unity: each step keeps 1 / (1 + drag·dt) of the velocity.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            PhysicsChecks.NotNegativeFinite(value, nameof(drag));
            dragValue = value;
        }
    }

    /// <summary>Angular drag per second, as in Unity (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            PhysicsChecks.NotNegativeFinite(value, nameof(angularDrag));
            angularDragValue = value;
        }
    }

    /// <summary>The body's pose: position of its object's origin.</summary>
    public Vector3 position
    {
        get => jbody is not null ? (Vector3)jbody.Position - Vector3.Transform(com, (Quaternion)jbody.Orientation) : transform.position;
        set
        {
            PhysicsChecks.Finite(value, nameof(position));
            if (jbody is null) { transform.position = value; return; }
            var r = (Quaternion)jbody.Orientation;
            jbody.Position = value + Vector3.Transform(com, r);
            transform.SetWorldPoseFromPhysics(value, r);
        }
    }

    public Quaternion rotation
    {
        get => jbody is not null ? (Quaternion)jbody.Orientation : transform.rotation;
        set
        {
            PhysicsChecks.Finite(value, nameof(rotation));
            value = Quaternion.Normalize(value);
            if (jbody is null) { transform.rotation = value; return; }
            var p = position;
            jbody.Orientation = value;
            jbody.Position = p + Vector3.Transform(com, value);
            transform.SetWorldPoseFromPhysics(p, value);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => jbody is not null ? (Vector3)jbody.Position : transform.position;

    /// <summary>Centre of mass relative to the object's origin, along the object's axes.</summary>
    public Vector3 centerOfMass => com;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsChecks.Finite(force, nameof(force));
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * massValue; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.VelocityChange: pendingImpulse += force * massValue; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        PhysicsChecks.Finite(force, nameof(force));
        PhysicsChecks.Finite(position, nameof(position));
        switch (mode)
        {
            case ForceMode.Force: pointForce += force; pointForceMoment += Vector3.Cross(position, force); break;
            case ForceMode.Acceleration: pointForce += force * massValue; pointForceMoment += Vector3.Cross(position, force * massValue); break;
            case ForceMode.Impulse: pointImpulse += force; pointImpulseMoment += Vector3.Cross(position, force); break;
            case ForceMode.VelocityChange: pointImpulse += force * massValue; pointImpulseMoment += Vector3.Cross(position, force * massValue); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    /// <summary>A torque about world axes (newton-metres for Force).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsChecks.Finite(torque, nameof(torque));
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> in the next step. A kinematic body travels there with the
    /// matching velocity for that step, so it pushes what is in its way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        PhysicsChecks.Finite(target, nameof(target));
        movePosition = target;
    }

    /// <summary>Turns the body to <paramref name="target"/> in the next step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(Quaternion target)
    {
        PhysicsChecks.Finite(target, nameof(target));
        moveRotation = Quaternion.Normalize(target);
    }

    /// <summary>Bodies never sleep here; this only makes sure of it.</summary>
    public void WakeUp() => jbody?.SetActivationState(true);

    public bool IsSleeping() => jbody is { IsActive: false };

    internal void ClearPending()
    {
        pendingForce = pendingImpulse = Vector3.Zero;
        pointForce = pointForceMoment = pointImpulse = pointImpulseMoment = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>Remembers the velocities while the body is out of the simulation.</summary>
    internal void KeepVelocities(Vector3 v, Vector3 w)
    {
        velocityValue = v;
        angularVelocityValue = w;
    }

    internal Vector3 storedVelocity => velocityValue;
    internal Vector3 storedAngularVelocity => angularVelocityValue;

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    protected internal override void OnEnableInternal()
    {
        world ??= engine.GetSystem<PhysicsWorld>();
        world.AddBody(this);
    }

    protected internal override void OnDisableInternal() => world?.RemoveBody(this);

    protected internal override void OnDestroyInternal() => world?.RemoveBody(this);
}
