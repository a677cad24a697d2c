using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Caprolin.Platform;

/// <summary>
/// Builds each HingeJoint's Jitter hinge when both its bodies exist, drives its motor, measures its load
/// over the substeps and breaks it past its limits. Bodies held by a joint never collide with each other.
/// </summary>
internal sealed class JointSync(World world, PhysicsMessages messages) : IBroadPhaseFilter
{
    private readonly List<HingeJoint> joints = new();
    private readonly Dictionary<(ulong, ulong), int> joinedPairs = new();
    private readonly List<(HingeJoint Joint, float Force)> breaks = new();

    public void Add(HingeJoint j)
    {
        if (j.broken || joints.Contains(j)) return;
        joints.Add(j);
        j.dirty = true;
    }

    public void Remove(HingeJoint j)
    {
        if (!joints.Remove(j)) return;
        DropConstraint(j);
    }

    /// <summary>Joints that were waiting for a body may be built now.</summary>
    public void RetryWaiting()
    {
        foreach (var j in joints)
            if (j.constraint is null) j.dirty = true;
    }

    /// <summary>The body is leaving: its joints wait for it to come back.</summary>
    public void DropAllOn(RigidBody jb)
    {
        foreach (var j in joints)
            if (ReferenceEquals(j.body1, jb) || ReferenceEquals(j.body2, jb)) DropConstraint(j);
    }

    /// <summary>The body's origin moved under its joints: they are rebuilt at the current pose.</summary>
    public void MarkDirtyOn(RigidBody jb)
    {
        foreach (var j in joints)
            if (ReferenceEquals(j.body1, jb) || ReferenceEquals(j.body2, jb)) j.dirty = true;
    }

    public bool AreJoined(RigidBody a, RigidBody b) => joinedPairs.Count > 0 && joinedPairs.ContainsKey(PairOf(a, b));

    private void DropConstraint(HingeJoint j)
    {
        j.dirty = true;
        if (j.constraint is null) return;
        if (j.constraint.BallSocket.IsValid) j.constraint.Remove();
        if (!ReferenceEquals(j.body1, world.NullBody)) Unjoin(j.body1!, j.body2!);
        j.constraint = null;
        j.body1 = j.body2 = null;
    }

    private void Build(HingeJoint j)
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

    public void Prepare()
    {
        foreach (var j in joints)
        {
            if (j.dirty) Build(j);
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
    public void BreakOverloaded()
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
    public void AddUpImpulses(TimeStep ts)
    {
        foreach (var j in joints)
        {
            var c = j.constraint;
            if (c is null) continue;
            j.impulseSum += (Vector3)c.BallSocket.Impulse;
            j.angularImpulseSum += (Vector3)c.HingeAngle.Impulse;
        }
    }

    public void CheckBreaks(float dt)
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
            // Unity sends OnJointBreak(float) to the joint's object.
            messages.SendTo(j.gameObject, PhysicsMessage.JointBreak(f));
            EngineObject.Destroy(j);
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
}
