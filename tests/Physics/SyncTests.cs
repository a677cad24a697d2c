using System.Numerics;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using static Caprolin.Tests.Physics.PhysicsTestKit;

namespace Caprolin.Tests.Physics;

public sealed class SyncTests
{
    /// <summary>After each step the object shows the body's pose, and that write does not count as a move by code.</summary>
    [Fact]
    public void ObjectFollowsItsBody()
    {
        using var e = new Engine();
        var go = Box("Body", new Vector3(0, 10, 0), Vector3.One, 1);
        go.GetComponent<BoxCollider>()!.center = new Vector3(0.5f, 0, 0);
        var rb = go.Rb();
        rb.angularVelocity = new Vector3(0, 0, 1);
        RunSteps(e, 20);
        Near(rb.position, go.transform.position, 1e-5f, "position");
        Near(rb.rotation.Z, go.transform.rotation.Z, 1e-5f, "rotation");
        long version = go.transform.Version;
        RunSteps(e, 1);
        Assert.Equal(version, go.transform.Version);
    }

    /// <summary>Placing a dynamic body by code teleports it there; it keeps falling from the new place.</summary>
    [Fact]
    public void CodeTeleportsADynamicBody()
    {
        using var e = new Engine();
        var go = Box("Body", new Vector3(0, 10, 0), Vector3.One, 1);
        var rb = go.Rb();
        RunSteps(e, 10);
        go.transform.position = new Vector3(5, 20, 1);
        go.transform.rotation = MathEx.Euler(0, 0, 90);
        float vy = rb.velocity.Y;
        RunSteps(e, 1);
        // Gravity is added in each of the 4 substeps, so the step's drop is v·dt + g·dt²·10/16.
        Near(new Vector3(5, 20 + vy * Step - 9.81f * Step * Step * 10f / 16f, 1), rb.position, 1e-4f, "after the teleport step");
        Near(MathEx.Euler(0, 0, 90).Z, rb.rotation.Z, 1e-4f, "rotation taken over");
    }

    /// <summary>Turning a parent that has no body about a point moves the bodies under it (the stand-up turn does this).</summary>
    [Fact]
    public void RotatingANonBodyParentAboutAPointMovesItsBodies()
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = Vector3.Zero;
        var root = new GameObject("Athlete");
        var upper = Box("Upper", new Vector3(0, 2, 0), new Vector3(0.3f, 1, 0.3f), 30, parent: root.transform);
        var legs = Box("Legs", new Vector3(0, 1, 0), new Vector3(0.3f, 1, 0.3f), 25, parent: root.transform);
        legs.Rb().isKinematic = true;
        RunSteps(e, 2);

        root.transform.RotateAround(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 90);
        RunSteps(e, 1);
        // About (0, 0.5) by 90°: (0, 2) → (-1.5, 0.5), (0, 1) → (-0.5, 0.5).
        Near(new Vector3(-1.5f, 0.5f, 0), upper.Rb().position, 1e-4f, "upper body");
        Near(new Vector3(-0.5f, 0.5f, 0), legs.Rb().position, 1e-4f, "legs");
        Near(MathEx.Euler(0, 0, 90).Z, legs.Rb().rotation.Z, 1e-4f, "legs turned with the parent");
    }

    /// <summary>At time scale 0 no physics step runs: bodies stand still and pushes wait.</summary>
    [Fact]
    public void TimeScaleZeroRunsNoStep()
    {
        using var e = new Engine();
        var rb = Box("Body", new Vector3(0, 10, 0), Vector3.One, 1).Rb();
        RunSteps(e, 5);
        Time.timeScale = 0;
        var world = WorldOf(e);
        long steps = world.StepCount;
        var p = rb.position;
        rb.AddForce(new Vector3(100, 0, 0));
        e.RunFrames(60);
        Assert.Equal(steps, world.StepCount);
        Assert.Equal(p, rb.position);
        Time.timeScale = 1;
        RunSteps(e, 1);
        Near(100f * Step, rb.velocity.X, 1e-4f, "the waiting push acts in the first step after");
    }

    /// <summary>The same scene and inputs give bit-identical positions in two runs.</summary>
    [Fact]
    public void SameInputsGiveBitIdenticalPositions()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    private static string RunPile()
    {
        using var e = new Engine();
        Floor();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            var b = Box($"B{i}", new Vector3((i % 4) * 0.45f - 0.7f, 0.5f + i * 0.5f, (i % 3) * 0.2f), new Vector3(0.4f, 0.4f, 0.4f), 1 + i % 3).Rb();
            b.angularVelocity = new Vector3(i, -i, 0.5f * i);
            bodies.Add(b);
        }
        var j = bodies[11].gameObject.AddComponent<HingeJoint>();
        j.axis = Vector3.UnitZ;
        j.anchor = new Vector3(0, 1, 0);
        j.useMotor = true;
        j.motor = new JointMotor { targetVelocity = 200, force = 30, freeSpin = true };
        RunSteps(e, 200);
        return string.Join(";", bodies.Select(b => $"{BitConverter.SingleToInt32Bits(b.position.X):x}{BitConverter.SingleToInt32Bits(b.position.Y):x}{BitConverter.SingleToInt32Bits(b.position.Z):x}"));
    }

    /// <summary>An inactive object's body leaves the simulation and comes back where it was when re-activated; a destroyed one is removed.</summary>
    [Fact]
    public void InactiveBodiesPauseAndDestroyedBodiesLeave()
    {
        using var e = new Engine();
        var go = Box("Body", new Vector3(0, 10, 0), Vector3.One, 1);
        var rb = go.Rb();
        RunSteps(e, 10);
        var v = rb.velocity;
        go.SetActive(false);
        var p = go.transform.position;
        RunSteps(e, 20);
        Assert.Equal(p, go.transform.position);
        go.SetActive(true);
        RunSteps(e, 1);
        Near(v.Y - 9.81f * Step, rb.velocity.Y, 1e-4f, "falls on with its old velocity");

        var world = WorldOf(e);
        int before = world.JitterWorld.RigidBodies.Count;
        EngineObject.Destroy(go);
        e.Tick(Frame);
        Assert.Equal(before - 1, world.JitterWorld.RigidBodies.Count);
    }

    /// <summary>A body added before its volume can leave and return with it, and once its Rigidbody is removed the volume stays behind as a static one.</summary>
    [Fact]
    public void BodyBeforeVolumeLeavesAndReturnsAndItsVolumeTurnsStatic()
    {
        using var e = new Engine();
        Floor();
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(0, 3, 0);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        RunSteps(e, 10);
        go.SetActive(false);
        RunSteps(e, 5);
        go.SetActive(true);
        RunSteps(e, 150);
        Near(0.5f, rb.position.Y, 0.02f, "rests on the floor");

        EngineObject.Destroy(rb);
        var box = Box("Box", new Vector3(0, 3, 0), new Vector3(0.4f, 0.4f, 0.4f), 1);
        RunSteps(e, 150);
        Near(1.2f, box.Rb().position.Y, 0.03f, "a box dropped on it rests on the now static crate");
    }

    /// <summary>A static volume that gets a Rigidbody later becomes part of that body and falls with it.</summary>
    [Fact]
    public void StaticVolumeJoinsABodyAddedLater()
    {
        using var e = new Engine();
        Floor();
        var crate = Box("Crate", new Vector3(0, 3, 0), Vector3.One, mass: null);
        RunSteps(e, 5);
        Near(3f, crate.transform.position.Y, 1e-6f, "a static volume stays put");
        var rb = crate.AddComponent<Rigidbody>();
        RunSteps(e, 150);
        Near(0.5f, rb.position.Y, 0.02f, "the crate fell onto the floor");
        Assert.Same(rb, crate.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    /// <summary>Volumes on an object and on its child make one body whose centre of mass is their volume-weighted centre.</summary>
    [Fact]
    public void CompoundBodyTurnsAboutItsCentreOfMass()
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = Vector3.Zero;
        var root = Box("Dumbbell", new Vector3(0, 5, 0), Vector3.One, 8);
        Box("Weight", new Vector3(2, 5, 0), new Vector3(1, 1, 3), mass: null, parent: root.transform);
        var rb = root.Rb();
        RunSteps(e, 1);
        // Volumes 1 at x = 0 and 3 at x = 2: the centre is at x = 1.5.
        Near(new Vector3(1.5f, 5, 0), rb.worldCenterOfMass, 1e-4f, "centre of mass");
        rb.AddForceAtPosition(new Vector3(0, 80, 0), rb.worldCenterOfMass);
        RunSteps(e, 1);
        Near(Vector3.Zero, rb.angularVelocity, 1e-4f, "a push through the centre does not spin");
        Near(new Vector3(0, 80 * Step / 8f, 0), rb.velocity, 1e-4f, "and moves the whole body");
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = new Vector3(0, 0, 1);
        var centre = rb.worldCenterOfMass;
        RunSteps(e, 25);
        Near(centre, rb.worldCenterOfMass, 1e-4f, "spinning about its centre leaves the centre in place");
        Near(0.5f, 2f * MathF.Asin(rb.rotation.Z), 1e-3f, "turned by half a radian");
    }
}
