using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Caprolin.Platform;

/// <summary>
/// The engine's rigid-body simulation on Jitter2. The engine calls <see cref="FixedStep"/> once per fixed
/// step, after every FixedUpdate. Each step: volumes and joints catch up with the components, bodies moved by
/// code are teleported, the pushes given since the last step are applied, one deterministic single-threaded
/// Jitter step runs, poses go back to the objects, overloaded joints break, then contact and trigger entries
/// are reported.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Substeps per step: four keep a hanging athlete's joints tight at 0.02 s steps.</summary>
    public const int Substeps = 4;

    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<HingeJoint> joints = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly Dictionary<(ulong, ulong), int> joinedPairs = new();
    private HashSet<(long, long)> touching = new(), touchingNow = new();
    private HashSet<(long, long)> inside = new(), insideNow = new();
    private readonly List<ContactEntry> contactEntries = new();
    private readonly List<(Collider A, Collider B)> triggerEntries = new();
    private readonly List<(HingeJoint Joint, float Force)> breaks = new();
    private readonly List<Rigidbody> writeOrder = new();
    private readonly List<Collider> scan = new();
    private Vector3 gravityValue = new(0, -9.81f, 0);

    private readonly record struct ContactEntry(Collider A, Collider B, Vector3 VelocityA, Vector3 VelocityB, ContactPoint[] PointsForA, Vector3 ImpulseOnA);

    public PhysicsWorld()
    {
        world = new World
        {
            SubstepCount = Substeps,
            // With four substeps, four solver iterations and two relaxations a step are as tight as more (measured on the hanging athlete).
            SolverIterations = (4, 2),
            AllowDeactivation = false,
            // Regular mode solves in an order that can change from one process to the next, so the same
            // taps gave slightly different rounds between runs; this mode sorts its work first.
            SolveMode = SolveMode.Deterministic,
            // Jitter's own gravity lags a step behind; ours is added in every substep instead.
            Gravity = JVector.Zero,
        };
        world.BroadPhaseFilter = this;
        world.NarrowPhaseFilter = this;
        world.PreSubStep += ApplyGravity;
        world.PostSubStep += AddUpJointImpulses;
    }

    /// <summary>Gravity in metres per second squared; a change applies from the next step.</summary>
    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(gravity));
            gravityValue = value;
        }
    }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigidbodies in the simulation now.</summary>
    public int BodyCount => bodies.Count;

    internal World JitterWorld => world;

    // ------------------------------------------------------------------ the step

    public void FixedStep(float dt)
    {
        if (world.IsDisposed || dt <= 0) return;
        SyncVolumes();
        PrepareBodies(dt);
        BreakJointsAlreadyOverloaded();
        PrepareJoints();

        insideNow.Clear();
        world.Step(dt, multiThread: false);
        StepCount++;

        WriteBack();
        CollectContacts();
        CollectStillTriggers();
        CheckBreaks(dt);
        Dispatch();
    }

    public void Shutdown()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    private void ApplyGravity(TimeStep ts)
    {
        var dv = gravityValue * ts.SubstepDt;
        if (dv == Vector3.Zero) return;
        foreach (var rb in bodies)
        {
            var jb = rb.jbody!;
            if (jb.MotionType != MotionType.Dynamic || !rb.useGravity) continue;
            jb.Velocity += dv;
        }
    }

    // ------------------------------------------------------------------ bodies

    internal void AddBody(Rigidbody rb)
    {
        if (rb.jbody is not null || world.IsDisposed) return;
        var jb = world.CreateRigidBody();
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
        bodies.Add(rb);
        // Joints that were waiting for a body may be built now.
        foreach (var j in joints)
            if (j.constraint is null) j.dirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        rb.KeepVelocities(jb.Velocity, jb.AngularVelocity);
        foreach (var j in joints)
            if (ReferenceEquals(j.body1, jb) || ReferenceEquals(j.body2, jb)) DropConstraint(j);
        foreach (var c in rb.volumes.ToArray()) ForgetShape(c);
        rb.volumes.Clear();
        if (!world.IsDisposed) world.Remove(jb);
        rb.jbody = null;
        bodies.Remove(rb);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var jb = rb.jbody!;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.isKinematic) ApplyMass(rb);
    }

    /// <summary>Mass and inertia from the solid volumes (triggers weigh nothing), scaled to the body's mass.</summary>
    internal void ApplyMass(Rigidbody rb)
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

    private void PrepareBodies(float dt)
    {
        foreach (var rb in bodies)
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

    private static float Damp(float drag, float dt) => drag <= 0 ? 0 : 1f - 1f / (1f + drag * dt);

    private static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    private void WriteBack()
    {
        // Parents first, so a child's pose is not moved again by its parent's write.
        writeOrder.Clear();
        foreach (var rb in bodies)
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
        foreach (var rb in bodies) rb.syncedVersion = rb.transform.Version;
    }

    // ------------------------------------------------------------------ volumes

    internal void AddCollider(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!colliders.Remove(c)) return;
        ForgetShape(c);
    }

    /// <summary>Takes a volume's shape out of the simulation.</summary>
    private void ForgetShape(Collider c)
    {
        if (c.shape is not null)
        {
            shapeOwners.Remove(c.shape.ShapeId);
            var holder = c.holder;
            if (holder?.jbody is not null && ReferenceEquals(c.shape.RigidBody, holder.jbody))
            {
                holder.jbody.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                holder.volumes.Remove(c);
                holder.shapesDirty = true;
            }
            c.shape = null;
        }
        if (c.staticBody is not null)
        {
            if (!world.IsDisposed) world.Remove(c.staticBody);
            c.staticBody = null;
        }
        c.holder?.volumes.Remove(c);
        c.holder = null;
        c.builtKey = default;
        c.staticVersion = -1;
    }

    /// <summary>
    /// Brings every volume in line with its component: which body holds it, its offset, size, scale and trigger flag.
    /// Checked every step, because a parent change or a scale change anywhere above is not announced.
    /// </summary>
    private void SyncVolumes()
    {
        scan.Clear();
        scan.AddRange(colliders);
        foreach (var c in scan)
        {
            var holder = c.GetComponentInParent<Rigidbody>();
            if (holder is not null && holder.jbody is null) { ForgetShape(c); continue; }
            var key = KeyOf(c, holder);
            if (c.shape is not null && key == c.builtKey)
            {
                if (holder is null) MoveStatic(c);
                continue;
            }
            // Moving to another body, or from static onto a body: the old shape goes first.
            if (!ReferenceEquals(c.holder, holder) || holder is not null && c.staticBody is not null) ForgetShape(c);
            if (holder is null)
            {
                BuildStatic(c, key);
            }
            else
            {
                c.holder = holder;
                c.builtKey = key;
                if (!holder.volumes.Contains(c)) holder.volumes.Add(c);
                holder.shapesDirty = true;
            }
        }
        foreach (var rb in bodies)
            if (rb.shapesDirty) RebuildShapes(rb);
    }

    private static ShapeKey KeyOf(Collider c, Rigidbody? holder)
    {
        var t = c.transform;
        var dims = c.ScaledDimensions(t.lossyScale);
        if (holder is null) return new ShapeKey(null, c.center * t.lossyScale, c.AxisRotation, dims, c.isTrigger, true);
        // The volume's centre and axes relative to the body's object, from the local transforms in between.
        Vector3 p = c.center;
        Quaternion q = c.AxisRotation;
        var top = holder.transform;
        for (var x = t; x is not null && !ReferenceEquals(x, top); x = x.parent)
        {
            p = Vector3.Transform(p * x.localScale, x.localRotation) + x.localPosition;
            q = x.localRotation * q;
        }
        return new ShapeKey(holder, p * top.lossyScale, Quaternion.Normalize(q), dims, c.isTrigger, true);
    }

    private void BuildStatic(Collider c, ShapeKey key)
    {
        if (c.staticBody is null)
        {
            c.staticBody = world.CreateRigidBody();
            c.staticBody.MotionType = MotionType.Static;
        }
        if (c.shape is not null)
        {
            shapeOwners.Remove(c.shape.ShapeId);
            c.staticBody.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        }
        var shape = MakeShape(c, key, Vector3.Zero);
        c.staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.builtKey = key;
        c.holder = null;
        shapeOwners[shape.ShapeId] = c;
        c.staticVersion = -1;
        MoveStatic(c);
    }

    private static void MoveStatic(Collider c)
    {
        var t = c.transform;
        if (t.Version == c.staticVersion) return;
        c.staticBody!.Orientation = t.rotation;
        c.staticBody.Position = t.position;
        c.staticVersion = t.Version;
    }

    private static RigidBodyShape MakeShape(Collider c, ShapeKey key, Vector3 com)
    {
        var primitive = c.CreateShape(key.Dimensions);
        var offset = key.Offset - com;
        // Jitter's own primitives collide faster than wrapped ones, so wrap only when needed.
        if (offset == Vector3.Zero && key.Rotation == Quaternion.Identity) return primitive;
        return new TransformedShape(primitive, offset, JMatrix.CreateFromQuaternion(key.Rotation));
    }

    /// <summary>
    /// Rebuilds every shape of a body around its centre of mass (Jitter turns a body about its origin,
    /// so the origin must be the centre of mass), then mass, inertia and the joints that hold it.
    /// </summary>
    private void RebuildShapes(Rigidbody rb)
    {
        rb.shapesDirty = false;
        var jb = rb.jbody!;
        foreach (var c in rb.volumes)
        {
            if (c.shape is null) continue;
            shapeOwners.Remove(c.shape.ShapeId);
            jb.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.shape = null;
        }

        Vector3 sum = Vector3.Zero;
        float volume = 0;
        foreach (var c in rb.volumes)
        {
            if (c.builtKey.Trigger) continue;
            c.CreateShape(c.builtKey.Dimensions).CalculateMassInertia(out _, out _, out float v);
            sum += c.builtKey.Offset * v;
            volume += v;
        }
        Vector3 com = volume > 1e-12f ? sum / volume : Vector3.Zero;

        foreach (var c in rb.volumes)
        {
            var shape = MakeShape(c, c.builtKey, com);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            shapeOwners[shape.ShapeId] = c;
        }

        if (com != rb.com)
        {
            var r = (Quaternion)jb.Orientation;
            jb.Position = (Vector3)jb.Position + Vector3.Transform(com - rb.com, r);
            rb.com = com;
            foreach (var j in joints)
                if (ReferenceEquals(j.body1, jb) || ReferenceEquals(j.body2, jb)) j.dirty = true;
        }
        ApplyMass(rb);
    }

    // ------------------------------------------------------------------ joints

    internal void AddJoint(HingeJoint j)
    {
        if (j.broken || joints.Contains(j)) return;
        joints.Add(j);
        j.dirty = true;
    }

    internal void RemoveJoint(HingeJoint j)
    {
        if (!joints.Remove(j)) return;
        DropConstraint(j);
    }

    private void DropConstraint(HingeJoint j)
    {
        j.dirty = true;
        if (j.constraint is null) return;
        if (j.constraint.BallSocket.IsValid) j.constraint.Remove();
        if (!ReferenceEquals(j.body1, world.NullBody)) Unjoin(j.body1!, j.body2!);
        j.constraint = null;
        j.body1 = j.body2 = null;
    }

    private void BuildJoint(HingeJoint j)
    {
        DropConstraint(j);
        var own = j.GetComponent<Rigidbody>();
        if (own?.jbody is null) return; // waits for its body
        RigidBody other = world.NullBody;
        var cb = j.connectedBody;
        if (cb is not null)
        {
            if (cb.jbody is null) return; // waits for the connected body
            if (!ReferenceEquals(cb, own)) other = cb.jbody;
        }
        var t = j.transform;
        Vector3 anchor = t.TransformPoint(j.anchor);
        Vector3 axis = Vector3.Normalize(t.TransformDirection(j.axis));
        j.constraint = new Jitter2.Dynamics.Constraints.HingeJoint(world, other, own.jbody, anchor, axis, j.JitterLimit, JointDrive.Motor);
        j.body1 = other;
        j.body2 = own.jbody;
        j.axisInBody2 = Vector3.Transform(axis, Quaternion.Inverse(own.jbody.Orientation));
        j.dirty = false;
        if (!ReferenceEquals(other, world.NullBody)) Join(other, own.jbody);
    }

    private void PrepareJoints()
    {
        foreach (var j in joints)
        {
            if (j.dirty) BuildJoint(j);
            j.impulseSum = j.angularImpulseSum = Vector3.Zero;
            var h = j.constraint;
            if (h is null) continue;
            var m = h.Motor!;
            var settings = j.motor;
            float target = settings.targetVelocity * MathEx.Deg2Rad;
            bool on = j.useMotor && settings.force > 0 && float.IsFinite(target);
            if (on && settings.freeSpin)
            {
                // Free spin: drive only while the hinge is slower than the target, never brake it.
                float rel = j.RelativeSpin();
                on = target >= 0 ? rel < target : rel > target;
            }
            m.MaximumTorque = on ? settings.force : 0;
            m.TargetVelocity = on ? target : 0;
            if (m.IsEnabled != on) m.IsEnabled = on;
        }
    }

    /// <summary>
    /// A break force lowered below the load the joint carried in the last step breaks it before the
    /// next step, so a release lets go at once instead of holding for one more step.
    /// </summary>
    private void BreakJointsAlreadyOverloaded()
    {
        breaks.Clear();
        foreach (var j in joints)
        {
            if (j.constraint is null || j.dirty) continue;
            bool loaded = j.body1!.MotionType == MotionType.Dynamic || j.body2!.MotionType == MotionType.Dynamic;
            if (!loaded) continue;
            float f = j.lastForce.Length();
            if (f > j.breakForce || j.lastTorque.Length() > j.breakTorque) breaks.Add((j, f));
        }
        RemoveBroken();
    }

    /// <summary>
    /// A constraint's impulse is that of the last substep only. Summed over the substeps it also catches
    /// pushes given at the start of the step, which the joint takes up in the first substep.
    /// </summary>
    private void AddUpJointImpulses(TimeStep ts)
    {
        foreach (var j in joints)
        {
            var c = j.constraint;
            if (c is null) continue;
            j.impulseSum += (Vector3)c.BallSocket.Impulse;
            j.angularImpulseSum += (Vector3)c.HingeAngle.Impulse;
        }
    }

    private void CheckBreaks(float dt)
    {
        breaks.Clear();
        foreach (var j in joints)
        {
            var c = j.constraint;
            if (c is null) continue;
            j.lastForce = j.impulseSum / dt;
            // The hinge's angular impulse comes in Jitter's quaternion units, twice the N·m·s (measured).
            j.lastTorque = j.angularImpulseSum * 0.5f / dt;
            bool loaded = j.body1!.MotionType == MotionType.Dynamic || j.body2!.MotionType == MotionType.Dynamic;
            if (!loaded)
            {
                j.lastForce = j.lastTorque = Vector3.Zero;
                continue;
            }
            float f = j.lastForce.Length();
            if (f > j.breakForce || j.lastTorque.Length() > j.breakTorque) breaks.Add((j, f));
        }
        RemoveBroken();
    }

    private void RemoveBroken()
    {
        foreach (var (j, f) in breaks)
        {
            joints.Remove(j);
            DropConstraint(j);
            j.broken = true;
            j.dirty = false;
            SendJointBreak(j, f);
            EngineObject.Destroy(j);
        }
    }

    private static readonly Dictionary<Type, MethodInfo?> jointBreakHandlers = new();

    /// <summary>Unity sends OnJointBreak(float) to the joint's object; behaviours that declare it get it.</summary>
    private static void SendJointBreak(HingeJoint j, float force)
    {
        foreach (var c in j.gameObject.components.ToArray())
        {
            if (c is not MonoBehaviour mb || mb.destroyed || !mb.awoken) continue;
            var type = mb.GetType();
            if (!jointBreakHandlers.TryGetValue(type, out var method))
            {
                method = type.GetMethod("OnJointBreak", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(float)]);
                jointBreakHandlers[type] = method;
            }
            method?.Invoke(mb, [force]);
        }
    }

    private static (ulong, ulong) PairOf(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private void Join(RigidBody a, RigidBody b)
    {
        var key = PairOf(a, b);
        joinedPairs[key] = joinedPairs.GetValueOrDefault(key) + 1;
        // A contact made before the joint stays unless removed here.
        foreach (var arb in a.Contacts.ToList())
            if (ReferenceEquals(arb.Body1, b) || ReferenceEquals(arb.Body2, b)) world.Remove(arb);
    }

    private void Unjoin(RigidBody a, RigidBody b)
    {
        var key = PairOf(a, b);
        if (!joinedPairs.TryGetValue(key, out int n)) return;
        if (n <= 1) joinedPairs.Remove(key);
        else joinedPairs[key] = n - 1;
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (joinedPairs.Count == 0) return true;
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        return !joinedPairs.ContainsKey(PairOf(sa.RigidBody, sb.RigidBody));
    }

    // ------------------------------------------------------------------ contacts and triggers

    private static (long, long) PairOf(Collider a, Collider b) => a.order < b.order ? (a.order, b.order) : (b.order, a.order);

    bool INarrowPhaseFilter.Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
    {
        if (!shapeOwners.TryGetValue(a.ShapeId, out var ca) || !shapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
        if (!ca.builtKey.Trigger && !cb.builtKey.Trigger) return true;
        if (penetration >= 0) insideNow.Add(PairOf(ca, cb));
        return false; // a trigger pushes nothing
    }

    private void CollectContacts()
    {
        touchingNow.Clear();
        contactEntries.Clear();
        foreach (var rb in bodies)
        {
            var jb = rb.jbody!;
            if (jb.MotionType != MotionType.Dynamic) continue;
            foreach (var arb in jb.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
                var key = PairOf(c1, c2);
                if (!touchingNow.Add(key) || touching.Contains(key)) continue;
                // Jitter's normal pushes Body2; give A's side a normal pointing toward A.
                var a = c1;
                var b = c2;
                bool aIsBody2 = ReferenceEquals(a.shape!.RigidBody, arb.Body2);
                var points = new List<ContactPoint>(4);
                Vector3 impulse = Vector3.Zero;
                for (int i = 0; i < 4; i++)
                {
                    if ((cd.UsageMask & (1u << i)) == 0) continue;
                    ref var cp = ref ContactAt(ref cd, i);
                    Vector3 n = cp.Normal;
                    if (!aIsBody2) n = -n;
                    Vector3 p = (Vector3)arb.Body1.Position + (Vector3)cp.RelativePosition1;
                    points.Add(new ContactPoint(p, n, a, b));
                    impulse += n * cp.Impulse;
                }
                contactEntries.Add(new ContactEntry(a, b, VelocityOf(a), VelocityOf(b), points.ToArray(), impulse));
            }
        }
        (touching, touchingNow) = (touchingNow, touching);
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static Vector3 VelocityOf(Collider c) => c.holder is not null ? c.holder.preStepVelocity : Vector3.Zero;

    /// <summary>
    /// Jitter never tests pairs without a dynamic body, so a kinematic body entering a static or kinematic
    /// trigger (or a kinematic trigger sweeping over a static volume) is tested here after the step.
    /// </summary>
    private void CollectStillTriggers()
    {
        bool anyKinematic = false;
        foreach (var rb in bodies)
            if (rb.jbody!.MotionType == MotionType.Kinematic && rb.volumes.Count > 0) { anyKinematic = true; break; }
        if (anyKinematic)
        {
            foreach (var t in colliders)
            {
                if (t.shape is null || !t.builtKey.Trigger) continue;
                var bt = t.shape.RigidBody;
                if (bt.MotionType == MotionType.Dynamic) continue;
                foreach (var o in colliders)
                {
                    if (ReferenceEquals(o, t) || o.shape is null) continue;
                    var bo = o.shape.RigidBody;
                    if (ReferenceEquals(bo, bt) || bo.MotionType == MotionType.Dynamic) continue;
                    if (bt.MotionType != MotionType.Kinematic && bo.MotionType != MotionType.Kinematic) continue;
                    if (joinedPairs.Count > 0 && joinedPairs.ContainsKey(PairOf(bt, bo))) continue;
                    var qa = bt.Orientation;
                    var qb = bo.Orientation;
                    var pa = bt.Position;
                    var pb = bo.Position;
                    t.shape.CalculateBoundingBox(qa, pa, out var boxA);
                    o.shape.CalculateBoundingBox(qb, pb, out var boxB);
                    if (JBoundingBox.Disjoint(boxA, boxB)) continue;
                    if (NarrowPhase.Overlap(t.shape, o.shape, qa, qb, pa, pb)) insideNow.Add(PairOf(t, o));
                }
            }
        }

        triggerEntries.Clear();
        foreach (var key in insideNow)
        {
            if (inside.Contains(key)) continue;
            if (!TryFind(key.Item1, out var a) || !TryFind(key.Item2, out var b)) continue;
            triggerEntries.Add((a, b));
        }
        (inside, insideNow) = (insideNow, inside);
    }

    private bool TryFind(long order, out Collider found)
    {
        foreach (var c in colliders)
            if (c.order == order) { found = c; return true; }
        found = null!;
        return false;
    }

    /// <summary>Contact starts, then trigger entries, each in the creation order of the pair's volumes.</summary>
    private void Dispatch()
    {
        if (contactEntries.Count > 0)
        {
            var list = contactEntries.ToArray();
            Array.Sort(list, (x, y) => PairOf(x.A, x.B).CompareTo(PairOf(y.A, y.B)));
            foreach (var e in list)
            {
                var forB = Array.ConvertAll(e.PointsForA, p => new ContactPoint(p.point, -p.normal, e.B, e.A));
                var toA = new Collision(e.B, e.VelocityB - e.VelocityA, e.PointsForA, e.ImpulseOnA);
                var toB = new Collision(e.A, e.VelocityA - e.VelocityB, forB, -e.ImpulseOnA);
                Send(e.A, mb => mb.CallCollisionEnter(toA));
                Send(e.B, mb => mb.CallCollisionEnter(toB));
            }
        }
        if (triggerEntries.Count > 0)
        {
            var list = triggerEntries.ToArray();
            Array.Sort(list, (x, y) => PairOf(x.A, x.B).CompareTo(PairOf(y.A, y.B)));
            foreach (var (a, b) in list)
            {
                Send(a, mb => mb.CallTriggerEnter(b));
                Send(b, mb => mb.CallTriggerEnter(a));
            }
        }
    }

    /// <summary>
    /// Unity's rule: the volume's object and its body's object (when different) hear about it, every
    /// behaviour on them, enabled or not, including ones already marked for removal this frame.
    /// </summary>
    private static void Send(Collider self, Action<MonoBehaviour> call)
    {
        var go = self.gameObject;
        SendTo(go, call);
        var holder = self.holder;
        if (holder is not null && !ReferenceEquals(holder.gameObject, go)) SendTo(holder.gameObject, call);
    }

    private static void SendTo(GameObject go, Action<MonoBehaviour> call)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        foreach (var c in go.components.ToArray())
            if (c is MonoBehaviour mb && !mb.destroyed && mb.awoken) call(mb);
    }
}
