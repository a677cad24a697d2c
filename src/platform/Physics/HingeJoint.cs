using System.Numerics;
using Jitter2.Dynamics;

namespace Caprolin.Platform;

/// <summary>
/// Joins the Rigidbody on this object to <see cref="connectedBody"/> (or to the world) about one axis.
/// The joined bodies never collide with each other. The joint breaks, and this component is destroyed,
/// when its reaction force in a step exceeds <see cref="breakForce"/>; a joint whose bodies are all
/// kinematic or static carries no load and never breaks.
/// </summary>
public sealed class HingeJoint : Component
{
    private Vector3 anchorValue;
    private Vector3 axisValue = Vector3.UnitX;
    private Rigidbody? connected;
    private float breakForceValue = float.PositiveInfinity;
    private float breakTorqueValue = float.PositiveInfinity;

    // Kept by PhysicsWorld.
    internal PhysicsWorld? world;
    internal Jitter2.Dynamics.Constraints.HingeJoint? constraint;
    internal RigidBody? body1, body2;
    internal Vector3 axisInBody2;
    internal bool dirty = true;
    internal bool broken;
    internal Vector3 lastForce, lastTorque;
    internal Vector3 impulseSum, angularImpulseSum;

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(anchor));
            anchorValue = value;
            dirty = true;
        }
    }

    /// <summary>The hinge axis in this object's local space; must not be zero.</summary>
    public Vector3 axis
    {
        get => axisValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(axis));
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("a hinge axis must not be zero", nameof(axis));
            axisValue = value;
            dirty = true;
        }
    }

    /// <summary>The other body; null joins to the world. Changing it re-joins at the current pose.</summary>
    public Rigidbody? connectedBody
    {
        get => connected is not null && connected ? connected : null;
        set
        {
            if (ReferenceEquals(connected, value)) return;
            connected = value;
            dirty = true;
        }
    }

    public bool useMotor { get; set; }

    private bool useLimitsValue;
    private JointLimits limitsValue;

    /// <summary>Whether <see cref="limits"/> bound the hinge; changing it re-joins at the current pose.</summary>
    public bool useLimits
    {
        get => useLimitsValue;
        set
        {
            if (useLimitsValue == value) return;
            useLimitsValue = value;
            dirty = true;
        }
    }

    /// <summary>Turn range in degrees relative to the pose the joint was made in (min ≤ 0 ≤ max).</summary>
    public JointLimits limits
    {
        get => limitsValue;
        set
        {
            if (!float.IsFinite(value.min) || !float.IsFinite(value.max) || value.min > value.max)
                throw new ArgumentException("hinge limits need finite min ≤ max", nameof(limits));
            limitsValue = value;
            dirty = true;
        }
    }

    internal Jitter2.Dynamics.Constraints.AngularLimit JitterLimit =>
        useLimitsValue ? Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(limitsValue.min, limitsValue.max) : Jitter2.Dynamics.Constraints.AngularLimit.Full;

    /// <summary>Motor settings, applied from the next step.</summary>
    public JointMotor motor { get; set; }

    /// <summary>Reaction force in newtons above which the joint breaks (default: never).</summary>
    public float breakForce
    {
        get => breakForceValue;
        set
        {
            PhysicsChecks.NotNegative(value, nameof(breakForce));
            breakForceValue = value;
        }
    }

    /// <summary>Reaction torque in newton-metres (on the two locked axes) above which the joint breaks.</summary>
    public float breakTorque
    {
        get => breakTorqueValue;
        set
        {
            PhysicsChecks.NotNegative(value, nameof(breakTorque));
            breakTorqueValue = value;
        }
    }

    /// <summary>Hinge angle in degrees since the joint was made (or last re-joined).</summary>
    public float angle => constraint is null ? 0f : constraint.HingeAngle.Angle.Degree;

    /// <summary>Spin of this body relative to the connected one about the axis, in degrees per second.</summary>
    public float velocity => constraint is null ? 0f : RelativeSpin() * MathEx.Rad2Deg;

    /// <summary>Force the joint held its body with in the last step (its impulse over the step / dt), in newtons.</summary>
    public Vector3 currentForce => lastForce;

    /// <summary>Torque the joint held across its axis in the last step, in newton-metres; only its length is in world terms.</summary>
    public Vector3 currentTorque => lastTorque;

    internal Vector3 WorldAxis() => Vector3.Transform(axisInBody2, (Quaternion)body2!.Orientation);

    internal float RelativeSpin() =>
        Vector3.Dot((Vector3)body2!.AngularVelocity - (Vector3)body1!.AngularVelocity, WorldAxis());

    protected internal override void OnEnableInternal()
    {
        world ??= engine.GetSystem<PhysicsWorld>();
        world.AddJoint(this);
    }

    protected internal override void OnDisableInternal() => world?.RemoveJoint(this);

    protected internal override void OnDestroyInternal() => world?.RemoveJoint(this);
}
