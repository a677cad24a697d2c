using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Caprolin.Platform;

/// <summary>
/// Keeps each Rigidbody and its Jitter body in step: creation and removal, mass, code moves and pushes
/// before the step, poses back to the objects after it.
/// </summary>
internal sealed class BodySync(World world, ShapeSync shapes, JointSync joints)
{
    private readonly List<Rigidbody> writeOrder = new();

    /// <summary>Bodies in the simulation, in the order they joined.</summary>
    public List<Rigidbody> All { get; } = new();

    public void Add(Rigidbody rb)
    {
        if (rb.jbody is not null || world.IsDisposed) return;
        var jb = world.CreateRigidBody();
        JitterReserve.Body(jb);
        jb.Tag = rb;
        jb.Damping = (0, 0);
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.Position = rb.transform.position;
        jb.Orientation = rb.transform.rotation;
        jb.AllowedMotion = Rigidbody.ToMotionAxes(rb.constraints);
        jb.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        jb.Velocity = rb.storedVelocity;
        jb.AngularVelocity = rb.storedAngularVelocity;
        rb.jbody = jb;
        rb.com = Vector3.Zero;
        rb.syncedVersion = -1;
        rb.shapesDirty = true;
        ApplyMass(rb);
        All.Add(rb);
        joints.RetryWaiting();
    }

    public void Remove(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        rb.KeepVelocities(jb.Velocity, jb.AngularVelocity);
        joints.DropAllOn(jb);
        foreach (var c in rb.volumes.ToArray()) shapes.Forget(c);
        rb.volumes.Clear();
        if (!world.IsDisposed) world.Remove(jb);
        rb.jbody = null;
        All.Remove(rb);
    }

    public static void ApplyMotionType(Rigidbody rb)
    {
        var jb = rb.jbody!;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.isKinematic) ApplyMass(rb);
    }

    /// <summary>Mass and inertia from the solid volumes (triggers weigh nothing), scaled to the body's mass.</summary>
    public static void ApplyMass(Rigidbody rb)
    {
        var jb = rb.jbody!;
        float volume = 0;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in rb.volumes)
        {
            if (c.shape is null || c.builtKey.Trigger) continue;
            c.shape.CalculateMassInertia(out var i, out _, out float v);
            inertia += i;
            volume += v;
        }
        float m = rb.mass;
        // A body with no solid volume turns like a unit box.
        inertia = volume > 1e-12f ? inertia * (m / volume) : JSymmetricMatrix.Identity * (m / 6f);
        if (jb.MotionType == MotionType.Dynamic) jb.SetMassInertia(inertia, m, setAsInverse: false);
    }

    /// <summary>Adds a velocity change to every dynamic body that feels gravity (once per substep).</summary>
    public void AddVelocity(Vector3 dv)
    {
        if (dv == Vector3.Zero) return;
        foreach (var rb in All)
        {
            var jb = rb.jbody!;
            if (jb.MotionType != MotionType.Dynamic || !rb.useGravity) continue;
            jb.Velocity += dv;
        }
    }

    public void Prepare(float dt)
    {
        foreach (var rb in All)
        {
            var jb = rb.jbody!;
            var t = rb.transform;
            if (t.Version != rb.syncedVersion)
            {
                // Moved by code (itself or a parent): the body jumps there and keeps its velocity.
                var r = t.rotation;
                jb.Orientation = r;
                jb.Position = t.position + Vector3.Transform(rb.com, r);
                rb.syncedVersion = t.Version;
            }

            if (rb.movePosition is not null || rb.moveRotation is not null) StartMove(rb, jb, dt);

            // Unity's drag keeps 1 / (1 + drag·dt) of the velocity each step; Jitter damps by a factor per step.
            jb.Damping = (Damp(rb.drag, dt), Damp(rb.angularDrag, dt));
            rb.preStepVelocity = jb.Velocity;
            rb.preStepPosition = jb.Position;
            rb.preStepOrientation = jb.Orientation;

            if (jb.MotionType != MotionType.Dynamic)
            {
                rb.ClearPending();
                continue;
            }

            // Jitter's AddForce acts a step late, so forces go in as impulses of F·dt right before the step.
            Vector3 c = jb.Position;
            Vector3 linear = (rb.pendingForce + rb.pointForce) * dt + rb.pendingImpulse + rb.pointImpulse;
            Vector3 angular = (rb.pendingTorque + rb.pointForceMoment - Vector3.Cross(c, rb.pointForce)) * dt
                + rb.pendingAngularImpulse + rb.pointImpulseMoment - Vector3.Cross(c, rb.pointImpulse);
            Vector3 spin = rb.pendingAngularAcceleration * dt + rb.pendingAngularVelocityChange;
            rb.ClearPending();
            if (linear != Vector3.Zero)
            {
                JVector j = linear;
                jb.ApplyImpulse(j);
            }
            if (angular != Vector3.Zero || spin != Vector3.Zero)
                jb.AngularVelocity = (Vector3)jb.AngularVelocity + Multiply(jb.Data.InverseInertiaWorld, angular) + spin;
        }
    }

    private static void StartMove(Rigidbody rb, RigidBody jb, float dt)
    {
        var q = rb.moveRotation ?? (Quaternion)jb.Orientation;
        var p = rb.movePosition ?? rb.position;
        rb.movePosition = null;
        rb.moveRotation = null;
        Vector3 targetCom = p + Vector3.Transform(rb.com, q);
        if (jb.MotionType != MotionType.Kinematic)
        {
            jb.Orientation = q;
            jb.Position = targetCom;
            return;
        }
        rb.velocityBeforeMove = jb.Velocity;
        rb.angularVelocityBeforeMove = jb.AngularVelocity;
        rb.restoreAfterMove = true;
        jb.Velocity = (targetCom - (Vector3)jb.Position) / dt;
        var turn = q * Quaternion.Inverse(jb.Orientation);
        if (turn.W < 0) turn = -turn;
        float sin = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        float angle = 2f * MathF.Atan2(sin, turn.W);
        jb.AngularVelocity = sin > 1e-9f ? new Vector3(turn.X, turn.Y, turn.Z) / sin * (angle / dt) : Vector3.Zero;
        rb.moveTargetCom = targetCom;
        rb.moveTargetRotation = q;
    }

    // A contact of a capsule lying still along a box's edge once left both bodies of an athlete at NaN
    // after a step, and the next step threw inside the collision search: such a body goes back to
    // its pose before the step, at rest, so the round carries on (and ends) instead of crashing.
    private static bool Finite(RigidBody jb)
    {
        Vector3 p = jb.Position, v = jb.Velocity, w = jb.AngularVelocity;
        var q = (Quaternion)jb.Orientation;
        return float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + q.X + q.Y + q.Z + q.W);
    }

    private static void Restore(Rigidbody rb, RigidBody jb)
    {
        jb.Position = rb.preStepPosition;
        jb.Orientation = rb.preStepOrientation;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        if (!rb.reportedNonFinite) Debug.Log("physics: a body's state went non-finite in a step; it was put back");
        rb.reportedNonFinite = true;
    }

    private static float Damp(float drag, float dt) => drag <= 0 ? 0 : 1f - 1f / (1f + drag * dt);

    private static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    public void WriteBack()
    {
        // Parents first, so a child's pose is not moved again by its parent's write.
        writeOrder.Clear();
        foreach (var rb in All)
        {
            int d = 0;
            for (var p = rb.transform.parent; p is not null; p = p.parent) d++;
            rb.depth = d;
            int i = writeOrder.Count;
            while (i > 0 && writeOrder[i - 1].depth > d) i--;
            writeOrder.Insert(i, rb);
        }
        foreach (var rb in writeOrder)
        {
            var jb = rb.jbody!;
            if (!Finite(jb)) Restore(rb, jb);
            if (rb.restoreAfterMove)
            {
                // The move's velocity was for this step only; land exactly on the target.
                rb.restoreAfterMove = false;
                jb.Position = rb.moveTargetCom;
                jb.Orientation = rb.moveTargetRotation;
                jb.Velocity = rb.velocityBeforeMove;
                jb.AngularVelocity = rb.angularVelocityBeforeMove;
            }
            var r = (Quaternion)jb.Orientation;
            rb.transform.SetWorldPoseFromPhysics((Vector3)jb.Position - Vector3.Transform(rb.com, r), r);
        }
        foreach (var rb in All) rb.syncedVersion = rb.transform.Version;
    }
}
