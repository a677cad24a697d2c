using System.Numerics;
using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Physics.PhysicsTestKit;

namespace Caprolin.Tests.Physics;

public sealed class HingeJointTests
{
    /// <summary>A 60 kg body hanging 1 m below a world hinge, at rest; its joint holds m·g ≈ 589 N.</summary>
    private static (Rigidbody Body, HingeJoint Joint) Hanging(float mass = 60f)
    {
        var body = Box("Athlete", new Vector3(0, 2, 0), new Vector3(0.3f, 1.6f, 0.3f), mass).Rb();
        var joint = body.gameObject.AddComponent<HingeJoint>();
        joint.anchor = new Vector3(0, 1, 0);
        joint.axis = new Vector3(0, 0, 1);
        return (body, joint);
    }

    /// <summary>A body spinning on a hinge through its centre, with no gravity: the motor sees only the hinge's inertia.</summary>
    private static (Rigidbody Body, HingeJoint Joint) Wheel()
    {
        var body = Box("Wheel", new Vector3(0, 5, 0), new Vector3(1, 1, 0.2f), mass: 12).Rb();
        body.useGravity = false;
        var joint = body.gameObject.AddComponent<HingeJoint>();
        joint.axis = Vector3.UnitZ;
        return (body, joint);
    }

    /// <summary>The motor brings the hinge to its target speed (degrees per second) under a torque that can reach it.</summary>
    [Fact]
    public void MotorReachesItsTargetVelocity()
    {
        using var e = new Engine();
        var (body, joint) = Wheel();
        joint.useMotor = true;
        joint.motor = new JointMotor { targetVelocity = 90, force = 20 };
        RunSteps(e, 100);
        Near(90f, joint.velocity, 1.5f, "hinge speed in deg/s");
        Near(90f * MathEx.Deg2Rad, body.angularVelocity.Z, 0.03f, "body spin in rad/s");
    }

    /// <summary>A motor's torque limit holds: 1 N·m on the wheel's I = 2 kg·m² gives 0.5 rad/s², far short of the target.</summary>
    [Fact]
    public void MotorTorqueIsLimitedByItsForce()
    {
        using var e = new Engine();
        var (body, joint) = Wheel();
        joint.useMotor = true;
        joint.motor = new JointMotor { targetVelocity = 3600, force = 1 };
        RunSteps(e, 50);
        // Izz of a 1 × 1 × 0.2 box of 12 kg = 12 · (1 + 1) / 12 = 2 kg·m²; 50 steps of 0.02 s are one second.
        Near(1f / 2f, body.angularVelocity.Z, 0.02f, "spin after one second");
    }

    /// <summary>Free spin never brakes a hinge that is faster than the target; a normal motor brakes it to the target.</summary>
    [Theory]
    [InlineData(true, 5.0f)]
    [InlineData(false, 2.0f)]
    public void FreeSpinDoesNotBrake(bool freeSpin, float expectedSpin)
    {
        using var e = new Engine();
        var (body, joint) = Wheel();
        body.angularDrag = 0;
        body.angularVelocity = new Vector3(0, 0, 5);
        joint.useMotor = true;
        joint.motor = new JointMotor { targetVelocity = 2 * MathEx.Rad2Deg, force = 500, freeSpin = freeSpin };
        RunSteps(e, 100);
        Near(expectedSpin, body.angularVelocity.Z, 0.1f, "spin after two seconds");
    }

    /// <summary>Motor settings changed at any time act from the next step, even after seconds at rest (bodies never sleep); switching the motor off lets the hinge coast.</summary>
    [Fact]
    public void MotorChangesActFromTheNextStep()
    {
        using var e = new Engine();
        var (body, joint) = Wheel();
        RunSteps(e, 150);
        Assert.Equal(0f, body.angularVelocity.Z);
        joint.useMotor = true;
        joint.motor = new JointMotor { targetVelocity = -45, force = 1000 };
        RunSteps(e, 1);
        Near(-45f, joint.velocity, 1f, "right after switching on");
        joint.useMotor = false;
        float spin = body.angularVelocity.Z;
        RunSteps(e, 10);
        Near(spin, body.angularVelocity.Z, 0.01f, "coasting with the motor off");
    }

    /// <summary>A hanging joint breaks at a break force below its load and holds at one above; a broken joint's component is destroyed and the body falls.</summary>
    [Theory]
    [InlineData(500f, true)]
    [InlineData(700f, false)]
    [InlineData(1f, true)]
    public void JointBreaksAboveItsBreakForceOnly(float breakForce, bool breaks)
    {
        using var e = new Engine();
        var (body, joint) = Hanging();
        RunSteps(e, 25);
        Near(588.6f, joint.currentForce.Length(), 15f, "load of the hanging body");
        joint.breakForce = breakForce;
        RunSteps(e, 25);
        e.Tick(Frame);
        Assert.Equal(breaks, joint == null);
        if (breaks) Assert.True(body.position.Y < 1.5f, $"a released body falls, y = {body.position.Y}");
        else Near(2f, body.position.Y, 0.02f, "a held body stays");
    }

    /// <summary>A joint whose bodies are kinematic (or kinematic and the world) carries no load, so a break force of 1 leaves it in place.</summary>
    [Fact]
    public void KinematicJointNeverBreaks()
    {
        using var e = new Engine();
        var (body, joint) = Hanging();
        var legs = Box("Legs", new Vector3(0, 0.7f, 0), new Vector3(0.3f, 1f, 0.3f), 40).Rb();
        var legJoint = legs.gameObject.AddComponent<HingeJoint>();
        legJoint.anchor = new Vector3(0, 0.5f, 0);
        legJoint.axis = Vector3.UnitZ;
        legJoint.connectedBody = body;
        RunSteps(e, 20);

        joint.breakForce = 1;
        legJoint.breakForce = 1;
        body.velocity = body.angularVelocity = Vector3.Zero;
        legs.velocity = legs.angularVelocity = Vector3.Zero;
        body.isKinematic = true;
        legs.isKinematic = true;
        RunSteps(e, 50);
        Assert.True(joint != null, "the bar joint is still there");
        Assert.True(legJoint != null, "the leg joint is still there");
        Assert.Equal(0f, joint.currentForce.Length());
    }

    /// <summary>Connecting a joint to another body at run time re-joins at the current pose: the body then follows that body.</summary>
    [Fact]
    public void ConnectedBodyCanBeAssignedAtRunTime()
    {
        using var e = new Engine();
        var bar = Box("Bar", new Vector3(0, 3, 0), new Vector3(0.1f, 0.1f, 2), 10).Rb();
        bar.isKinematic = true;
        var (body, joint) = Hanging();
        RunSteps(e, 5);
        joint.connectedBody = bar;
        RunSteps(e, 1);
        bar.velocity = new Vector3(1, 0, 0);
        RunSteps(e, 50);
        Near(1f, bar.position.X, 1e-3f, "the bar moved 1 m");
        Near(1f, body.position.X, 0.25f, "the body followed the bar");
        Assert.True(body.position.Y < 2.2f, "still hanging below the bar");
    }

    /// <summary>Two overlapping bodies joined by a hinge never collide; the same bodies unjoined push apart.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void JoinedBodiesDoNotCollide(bool joined)
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = Vector3.Zero;
        var a = Box("A", new Vector3(0, 5, 0), Vector3.One, 5).Rb();
        var b = Box("B", new Vector3(0.6f, 5, 0), Vector3.One, 5).Rb();
        var log = a.gameObject.AddComponent<ContactLog>();
        if (joined)
        {
            var j = b.gameObject.AddComponent<HingeJoint>();
            j.axis = Vector3.UnitZ;
            j.connectedBody = a;
        }
        RunSteps(e, 30);
        if (joined)
        {
            Assert.Empty(log.Entries);
            Near(Vector3.Zero, a.velocity, 1e-4f, "joined bodies stay still");
            Near(0.6f, b.position.X - a.position.X, 1e-4f, "joined bodies keep their places");
        }
        else
        {
            Assert.Equal(1, log.Count("contact B"));
            float gap = b.position.X - a.position.X;
            Assert.True(gap > 0.7f, $"unjoined bodies push apart, centres {gap} m apart");
        }
    }

    /// <summary>Behaviours on a joint's object hear OnJointBreak with the force that broke it.</summary>
    [Fact]
    public void BreakingSendsOnJointBreak()
    {
        using var e = new Engine();
        var (body, joint) = Hanging();
        var listener = body.gameObject.AddComponent<JointBreakListener>();
        RunSteps(e, 5);
        joint.breakForce = 100;
        RunSteps(e, 1);
        Assert.Single(listener.Forces);
        Assert.True(listener.Forces[0] > 100f);
    }

    /// <summary>A zero hinge axis and a NaN break force are refused at the call.</summary>
    [Fact]
    public void BadJointInputThrows()
    {
        using var e = new Engine();
        var (_, joint) = Hanging();
        Assert.Throws<ArgumentException>(() => joint.axis = Vector3.Zero);
        Assert.Throws<ArgumentException>(() => joint.breakForce = float.NaN);
        Assert.Throws<ArgumentException>(() => joint.anchor = new Vector3(float.NaN, 0, 0));
    }

    /// <summary>Disabling the joint's object takes the joint out; re-enabling brings it back at the current pose.</summary>
    [Fact]
    public void InactiveObjectsLeaveAndReturn()
    {
        using var e = new Engine();
        var (body, _) = Hanging();
        RunSteps(e, 5);
        body.gameObject.SetActive(false);
        RunSteps(e, 25);
        Near(2f, body.transform.position.Y, 0.01f, "an inactive body does not move");
        body.gameObject.SetActive(true);
        RunSteps(e, 25);
        Near(2f, body.position.Y, 0.02f, "the joint holds again");
    }

    /// <summary>A torque across the hinge axis loads the joint's locked axes: it breaks above breakTorque and holds below.</summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(200f, false)]
    public void JointBreaksAboveItsBreakTorqueOnly(float breakTorque, bool breaks)
    {
        using var e = new Engine();
        var (body, joint) = Wheel();
        joint.breakTorque = breakTorque;
        var hook = body.gameObject.AddComponent<FixedStepHook>();
        hook.Action = _ => body.AddTorque(new Vector3(50, 0, 0)); // about x, across the z hinge
        RunSteps(e, 10);
        e.Tick(Frame);
        Assert.Equal(breaks, joint == null);
        if (!breaks) Near(50f, joint!.currentTorque.Length(), 5f, "the hinge holds the cross torque");
    }

    /// <summary>Joining two bodies that already touch ends their contact: they stop pushing each other.</summary>
    [Fact]
    public void JoiningTouchingBodiesEndsTheirContact()
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = Vector3.Zero;
        var a = Box("A", new Vector3(0, 5, 0), Vector3.One, 5).Rb();
        var b = Box("B", new Vector3(0.9f, 5, 0), Vector3.One, 5).Rb();
        RunSteps(e, 2);
        a.velocity = b.velocity = Vector3.Zero;
        var j = b.gameObject.AddComponent<HingeJoint>();
        j.axis = Vector3.UnitZ;
        j.connectedBody = a;
        float gap = b.position.X - a.position.X;
        RunSteps(e, 30);
        Near(gap, b.position.X - a.position.X, 1e-3f, "no more pushing apart");
    }
}
