/*
 * Builds a GymScene directly in a Jitter2 world and steps it with the least bookkeeping the scene
 * needs. The constructor turns volumes into bodies and hinges into motor joints, and records which
 * shapes are triggers and which bodies are joined. Step sets each motor from the current
 * velocities and then advances the world, which calls back into the two filters here; they read
 * those records to drop pairs.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Caprolin.Bench;

/// <summary>
/// The gym scene written straight against Jitter2, as a program without our engine would: the same world
/// settings, a filter that keeps hinged bodies apart and makes the pads triggers, free-spin motors set
/// before each step, and the step itself. What our physics adds on top is the rest of its step.
/// </summary>
public sealed class BareJitterGym : IDisposable, IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly World world = new()
    {
        SubstepCount = 4,
        SolverIterations = (4, 2),
        AllowDeactivation = false,
        SolveMode = SolveMode.Deterministic,
        Gravity = new JVector(0, -9.81f, 0),
    };
    /// <summary>
    /// Body id pairs linked by a hinge, stored through Key so that lookup order does not matter.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> joined = new();
    private readonly HashSet<ulong> triggerShapes = new();
    /// <summary>
    /// Shape id pairs with a trigger in them that touched during the latest step.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> inside = new();
    private readonly List<(Jitter2.Dynamics.Constraints.HingeJoint Joint, float Target, float Torque, JVector Axis)> hinges = new();

    public BareJitterGym(GymScene scene)
    {
        var bodies = new List<RigidBody>();
        foreach (var v in scene.Volumes)
        {
            var b = world.CreateRigidBody();
            var shape = new BoxShape(v.Size.X, v.Size.Y, v.Size.Z);
            b.AddShape(shape);
            b.Position = v.Position;
            b.Damping = (0, 0);
            if (v.Trigger) triggerShapes.Add(shape.ShapeId);
            // No mass means an immovable body, so the floor and pads are static.
            if (v.Mass is not float m) b.MotionType = MotionType.Static;
            else if (v.Kinematic)
            {
                b.MotionType = MotionType.Kinematic;
                b.Velocity = v.Velocity;
            }
            else b.SetMassInertia(m);
            bodies.Add(b);
        }
        foreach (var h in scene.Hinges)
        {
            var own = bodies[h.Body];
            var other = bodies[h.ConnectedBody];
            // The anchor is added without rotation, which holds because bodies are created
            // unrotated here.
            var anchor = (Vector3)own.Position + h.Anchor;
            // The connected body goes in first, so Body2 is the hinge's owner and Step's Body2
            // minus Body1 is the owner's spin relative to it.
            var joint = new Jitter2.Dynamics.Constraints.HingeJoint(world, other, own, anchor, JVector.UnitZ, AngularLimit.Full, JointDrive.Motor);
            hinges.Add((joint, h.TargetDegreesPerSecond * MathF.PI / 180f, h.MaxTorque, JVector.UnitZ));
            joined.Add(Key(other.RigidBodyId, own.RigidBodyId));
        }
        world.BroadPhaseFilter = this;
        world.NarrowPhaseFilter = this;
    }

    public void Step()
    {
        foreach (var (joint, target, torque, axis) in hinges)
        {
            // Free spin: drive only while slower than the target.
            float rel = JVector.Dot(joint.Body2.AngularVelocity - joint.Body1.AngularVelocity, axis);
            // A target of 1000°/s is about 17.45 rad/s: at 10 the motor pushes, at 20 its torque
            // is zero and the body coasts instead of being braked. Negative targets mirror this.
            bool on = target >= 0 ? rel < target : rel > target;
            joint.Motor!.MaximumTorque = on ? torque : 0;
            joint.Motor.TargetVelocity = on ? target : 0;
        }
        // Emptied before the step because the narrow phase filter refills it during the step.
        inside.Clear();
        world.Step(0.02f, multiThread: false);
    }

    private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    /// <summary>
    /// False drops the pair, so hinged bodies that overlap at the joint do not push each other
    /// apart.
    /// </summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not RigidBodyShape sa || b is not RigidBodyShape sb || !joined.Contains(Key(sa.RigidBody.RigidBodyId, sb.RigidBody.RigidBodyId));

    bool INarrowPhaseFilter.Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
    {
        if (!triggerShapes.Contains(a.ShapeId) && !triggerShapes.Contains(b.ShapeId)) return true;
        // The overlap is noted, then false discards the contact, so bodies pass through pads
        // without a response.
        if (penetration >= 0) inside.Add(Key(a.ShapeId, b.ShapeId));
        return false;
    }

    public void Dispose() => world.Dispose();
}
