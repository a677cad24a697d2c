/*
 * Checks that rigidbody locks stop exactly the axes they name, whether set before the first step
 * or in mid-flight. The first test loads the body on every axis through a FixedStepHook, then
 * passes each axis to Check, which picks the assertion from the lock mask. The second sets
 * velocities directly and compares them after the locks change.
 */
using System.Numerics;
using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Physics.PhysicsTestKit;

namespace Caprolin.Tests.Physics;

public sealed class LockTests
{
    /// <summary>Each lock the game uses holds under off-axis forces and torques every step, while the free axes still move.</summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezePositionZ)]
    [InlineData(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void LockHoldsUnderOffAxisForces(RigidbodyConstraints locks)
    {
        using var e = new Engine();
        var body = Box("Body", new Vector3(0, 5, 0.1f), new Vector3(1, 2, 0.5f), mass: 10).Rb();
        body.constraints = locks;
        var hook = body.gameObject.AddComponent<FixedStepHook>();
        // The push must load every axis, or a free one would fail Check. The arm (0.3, 0.4, 0.2)
        // crossed with the force gives a torque of (160, -90, -60), and with the added torque
        // (210, -30, 10). Upwards, 200 N beats the 10 kg body's weight of about 98 N.
        hook.Action = _ =>
        {
            body.AddForceAtPosition(new Vector3(300, 200, 500), body.worldCenterOfMass + new Vector3(0.3f, 0.4f, 0.2f));
            body.AddTorque(new Vector3(50, 60, 70));
        };
        var start = body.position;
        RunSteps(e, 30);

        var p = body.position;
        var w = body.angularVelocity;
        Check(locks, RigidbodyConstraints.FreezePositionX, p.X - start.X, "x position");
        Check(locks, RigidbodyConstraints.FreezePositionY, p.Y - start.Y, "y position");
        Check(locks, RigidbodyConstraints.FreezePositionZ, p.Z - start.Z, "z position");
        Check(locks, RigidbodyConstraints.FreezeRotationX, w.X, "spin about x");
        Check(locks, RigidbodyConstraints.FreezeRotationY, w.Y, "spin about y");
        Check(locks, RigidbodyConstraints.FreezeRotationZ, w.Z, "spin about z");
    }

    /// <summary>
    /// For positions the value is the drift from the start, for rotations the final angular
    /// velocity. A combined lock such as FreezeAll shares a bit with several axes, so each axis is
    /// tested by mask, not by equality.
    /// </summary>
    private static void Check(RigidbodyConstraints locks, RigidbodyConstraints axis, float value, string what)
    {
        if ((locks & axis) != 0) Near(0f, value, 1e-5f, what + " (locked)");
        else Assert.True(MathF.Abs(value) > 0.01f, $"{what} should move when free, got {value}");
    }

    /// <summary>Changing the locks in flight keeps the body where it is and stops only the newly locked motion.</summary>
    [Fact]
    public void LocksCanChangeInFlight()
    {
        using var e = new Engine();
        var body = Box("Body", new Vector3(0, 5, 0), Vector3.One, mass: 2).Rb();
        body.useGravity = false;
        // Motion is given on locked and free axes alike, so both outcomes show. A cube has equal
        // inertia about its axes, so its spin about z stays 3 without gyroscopic coupling.
        body.velocity = new Vector3(1, 0, 2);
        body.angularVelocity = new Vector3(1, 2, 3);
        RunSteps(e, 5);
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        // By now z is about 0.2 m (2 m/s over 5 steps of 0.02 s), so a body pulled back to its
        // starting z would fail.
        float z = body.position.Z;
        RunSteps(e, 10);
        Near(z, body.position.Z, 1e-6f, "z after locking");
        Near(1f, body.velocity.X, 1e-4f, "x velocity stays");
        Near(3f, body.angularVelocity.Z, 1e-3f, "spin about z stays");
        Near(0f, body.angularVelocity.X, 1e-6f, "spin about x stopped");
    }
}
