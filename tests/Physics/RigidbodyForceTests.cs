using System.Numerics;
using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Physics.PhysicsTestKit;

namespace Caprolin.Tests.Physics;

public sealed class RigidbodyForceTests
{
    /// <summary>A push given in FixedUpdate changes the velocity in that very step by the hand-calculated amount, and only once.</summary>
    [Theory]
    [InlineData(ForceMode.Force, 1000f)]        // 1000 N · 0.02 s / 10 kg
    [InlineData(ForceMode.Impulse, 20f)]        // 20 N·s / 10 kg
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Acceleration, 100f)]  // 100 m/s² · 0.02 s
    public void OnePushForOneStepGivesTheExpectedVelocityChange(ForceMode mode, float amount)
    {
        using var e = new Engine();
        var body = Box("Body", new Vector3(0, 5, 0), Vector3.One, mass: 10).Rb();
        body.useGravity = false;
        var hook = body.gameObject.AddComponent<FixedStepHook>();
        hook.Action = step => { if (step == 1) body.AddForce(new Vector3(amount, 0, 0), mode); };

        RunSteps(e, 2);
        Near(2f, body.velocity.X, 1e-4f, "velocity after the pushed step");
        Near(2f * Step, body.position.X, 1e-5f, "distance in the pushed step");
        RunSteps(e, 3);
        Near(2f, body.velocity.X, 1e-4f, "velocity three steps later");
    }

    /// <summary>A force given between frames acts in the next step (Jitter's own AddForce would act a step late).</summary>
    [Fact]
    public void ForceGivenBetweenFramesActsInTheNextStep()
    {
        using var e = new Engine();
        var body = Box("Body", new Vector3(0, 5, 0), Vector3.One, mass: 10).Rb();
        body.useGravity = false;
        RunSteps(e, 1);
        body.AddForce(new Vector3(0, 0, 500));
        RunSteps(e, 1);
        Near(1f, body.velocity.Z, 1e-4f);
    }

    /// <summary>Gravity acts from the first step (no lag) and a change of gravity acts from the next step.</summary>
    [Fact]
    public void GravityActsFromTheFirstStepAndChangesTakeEffectNextStep()
    {
        using var e = new Engine();
        var body = Box("Body", new Vector3(0, 50, 0), Vector3.One, mass: 3).Rb();
        RunSteps(e, 1);
        Near(-9.81f * Step, body.velocity.Y, 1e-5f, "after one step");
        RunSteps(e, 49);
        Near(-9.81f, body.velocity.Y, 1e-3f, "after one second");

        Caprolin.Platform.Physics.gravity = new Vector3(0, -20, 0);
        float before = body.velocity.Y;
        RunSteps(e, 1);
        Near(-20f * Step, body.velocity.Y - before, 1e-4f, "the step after the change");
    }

    /// <summary>A force off the centre of mass spins the body by τ·dt/I and moves it by F·dt/m.</summary>
    [Fact]
    public void ForceAtAPointGivesTheExpectedSpin()
    {
        using var e = new Engine();
        // A 1 m cube of 6 kg has I = m/6 = 1 kg·m² about every axis.
        var body = Box("Cube", new Vector3(0, 5, 0), Vector3.One, mass: 6).Rb();
        body.useGravity = false;
        RunSteps(e, 1);
        body.AddForceAtPosition(new Vector3(0, 100, 0), body.worldCenterOfMass + new Vector3(0.5f, 0, 0));
        RunSteps(e, 1);
        Near(new Vector3(0, 0, 50 * Step), body.angularVelocity, 1e-4f, "spin (τ = 50 N·m about z)");
        Near(new Vector3(0, 100 * Step / 6f, 0), body.velocity, 1e-4f, "velocity");
    }

    /// <summary>A volume offset from its object puts the centre of mass there: a force through it does not spin, one through the object origin does.</summary>
    [Fact]
    public void OffsetVolumeMovesTheCentreOfMass()
    {
        using var e = new Engine();
        var go = Box("Offset", new Vector3(0, 5, 0), Vector3.One, mass: 6);
        go.GetComponent<BoxCollider>()!.center = new Vector3(0, 1, 0);
        var body = go.Rb();
        body.useGravity = false;
        RunSteps(e, 1);
        Near(new Vector3(0, 6, 0), body.worldCenterOfMass, 1e-5f, "centre of mass");
        Near(new Vector3(0, 5, 0), body.position, 1e-5f, "object origin");

        body.AddForceAtPosition(new Vector3(100, 0, 0), body.worldCenterOfMass);
        RunSteps(e, 1);
        Near(Vector3.Zero, body.angularVelocity, 1e-5f, "force through the centre of mass");

        body.AddForceAtPosition(new Vector3(-100, 0, 0), body.position);
        RunSteps(e, 1);
        // r = (0,-1,0) from the centre, F = (-100,0,0): τ = r × F = (0,0,-100); I = 1.
        Near(-100f * Step, body.angularVelocity.Z, 1e-4f, "force through the object origin");
    }

    /// <summary>AddTorque spins the body by τ·dt/I in one step.</summary>
    [Fact]
    public void TorqueGivesTheExpectedSpin()
    {
        using var e = new Engine();
        var body = Box("Cube", new Vector3(0, 5, 0), Vector3.One, mass: 6).Rb();
        body.useGravity = false;
        RunSteps(e, 1);
        body.AddTorque(new Vector3(0, 30, 0));
        RunSteps(e, 1);
        Near(new Vector3(0, 30 * Step, 0), body.angularVelocity, 1e-4f);
    }

    /// <summary>A kinematic body ignores forces and gravity and moves exactly by its velocity.</summary>
    [Fact]
    public void KinematicBodyIgnoresForcesAndMovesByItsVelocity()
    {
        using var e = new Engine();
        var body = Box("Kinematic", new Vector3(0, 5, 0), Vector3.One, mass: 5).Rb();
        body.isKinematic = true;
        var hook = body.gameObject.AddComponent<FixedStepHook>();
        hook.Action = _ => { body.AddForce(new Vector3(1e4f, 1e4f, 0)); body.AddTorque(new Vector3(0, 0, 1e4f)); };
        RunSteps(e, 25);
        Near(new Vector3(0, 5, 0), body.position, 1e-6f, "position under forces");
        Near(Quaternion.Identity.W, body.rotation.W, 1e-6f, "rotation under torque");

        body.velocity = new Vector3(1, 0, 0);
        RunSteps(e, 50);
        Near(new Vector3(1, 5, 0), body.position, 1e-4f, "one second at 1 m/s");
    }

    /// <summary>Making a falling body kinematic stops it where it is.</summary>
    [Fact]
    public void MakingABodyKinematicStopsIt()
    {
        using var e = new Engine();
        var body = Box("Falling", new Vector3(0, 20, 0), Vector3.One, mass: 5).Rb();
        RunSteps(e, 20);
        body.isKinematic = true;
        float y = body.position.Y;
        RunSteps(e, 20);
        Assert.Equal(Vector3.Zero, body.velocity);
        Near(y, body.position.Y, 1e-6f);
    }

    /// <summary>Drag follows Unity's rule: each step keeps 1 / (1 + drag·dt) of the velocity.</summary>
    [Fact]
    public void DragDampsAsUnityDoes()
    {
        using var e = new Engine();
        var body = Box("Body", new Vector3(0, 5, 0), Vector3.One, mass: 1).Rb();
        body.useGravity = false;
        body.drag = 5;
        body.velocity = new Vector3(10, 0, 0);
        RunSteps(e, 10);
        Near(10f * MathF.Pow(1f / (1f + 5f * Step), 10), body.velocity.X, 1e-3f);
    }

    /// <summary>Bad input fails with an ArgumentException at the call that gave it.</summary>
    [Theory]
    [InlineData("mass -1")]
    [InlineData("mass 0")]
    [InlineData("mass NaN")]
    [InlineData("mass Infinity")]
    [InlineData("force NaN")]
    [InlineData("force Infinity")]
    [InlineData("force at NaN point")]
    [InlineData("torque NaN")]
    [InlineData("velocity NaN")]
    [InlineData("drag -1")]
    [InlineData("box size negative")]
    [InlineData("capsule radius NaN")]
    [InlineData("capsule direction 3")]
    public void BadInputThrowsAtTheCall(string input)
    {
        using var e = new Engine();
        var go = Box("Body", new Vector3(0, 5, 0), Vector3.One, mass: 1);
        var body = go.Rb();
        Action call = input switch
        {
            "mass -1" => () => body.mass = -1,
            "mass 0" => () => body.mass = 0,
            "mass NaN" => () => body.mass = float.NaN,
            "mass Infinity" => () => body.mass = float.PositiveInfinity,
            "force NaN" => () => body.AddForce(new Vector3(float.NaN, 0, 0)),
            "force Infinity" => () => body.AddForce(new Vector3(0, float.PositiveInfinity, 0), ForceMode.Impulse),
            "force at NaN point" => () => body.AddForceAtPosition(Vector3.One, new Vector3(0, float.NaN, 0)),
            "torque NaN" => () => body.AddTorque(new Vector3(0, 0, float.NaN)),
            "velocity NaN" => () => body.velocity = new Vector3(float.NaN, 0, 0),
            "drag -1" => () => body.drag = -1,
            "box size negative" => () => go.GetComponent<BoxCollider>()!.size = new Vector3(-1, 1, 1),
            "capsule radius NaN" => () => go.AddComponent<CapsuleCollider>().radius = float.NaN,
            "capsule direction 3" => () => go.AddComponent<CapsuleCollider>().direction = 3,
            _ => throw new ArgumentOutOfRangeException(nameof(input)),
        };
        Assert.ThrowsAny<ArgumentException>(call);
        RunSteps(e, 5);
        Assert.True(float.IsFinite(body.position.Y), "the simulation stays finite");
    }

    /// <summary>MovePosition and MoveRotation bring a kinematic body exactly to its targets, and on its way it pushes a box like a moving body would.</summary>
    [Fact]
    public void KinematicMovePositionReachesItsTargetAndPushes()
    {
        using var e = new Engine();
        Floor();
        var pusher = Box("Pusher", new Vector3(-1, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), 10).Rb();
        pusher.isKinematic = true;
        var box = Box("Box", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), 1).Rb();
        var hook = pusher.gameObject.AddComponent<FixedStepHook>();
        hook.Action = step =>
        {
            pusher.MovePosition(new Vector3(-1 + (step + 1) * 2f * Step, 0.25f, 0));
            pusher.MoveRotation(MathEx.Euler(0, (step + 1) * 1f, 0));
        };
        RunSteps(e, 50);
        Near(new Vector3(1, 0.25f, 0), pusher.position, 1e-4f, "pusher after one second at 2 m/s");
        Near(MathEx.Euler(0, 50, 0).Y, pusher.rotation.Y, 1e-4f, "pusher turned 50°");
        Assert.Equal(Vector3.Zero, pusher.velocity);
        Assert.True(box.position.X > 1.2f, $"the box was pushed on ahead of the pusher, box at {box.position.X}");
    }
}
