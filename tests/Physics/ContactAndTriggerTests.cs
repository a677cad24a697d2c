using System.Numerics;
using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Physics.PhysicsTestKit;

namespace Caprolin.Tests.Physics;

public sealed class ContactAndTriggerTests
{
    /// <summary>A box landing on the floor starts one contact on each side, however long it rests; lifted and dropped again, a second one.</summary>
    [Fact]
    public void ContactStartsOncePerTouch()
    {
        using var e = new Engine();
        var floor = Floor();
        var floorLog = floor.AddComponent<ContactLog>();
        var box = Box("Box", new Vector3(0, 1, 0), Vector3.One, 2);
        var boxLog = box.AddComponent<ContactLog>();

        RunSteps(e, 100);
        Assert.Equal(new[] { "contact Floor" }, boxLog.Entries);
        Assert.Equal(new[] { "contact Box" }, floorLog.Entries);
        var hit = boxLog.Collisions[0];
        Assert.Equal("Floor", hit.collider.tag);
        Assert.Null(hit.rigidbody);
        Assert.True(hit.contactCount > 0);
        Assert.True(hit.GetContact(0).normal.Y > 0.9f, "the normal points from the floor toward the box");
        Assert.True(hit.relativeVelocity.Y > 2f, "the floor comes up at the falling box");
        Assert.True(hit.impulse.Y > 0, "the floor pushed the box up");

        box.transform.position = new Vector3(0, 1, 0);
        RunSteps(e, 100);
        Assert.Equal(2, boxLog.Count("contact Floor"));
        Assert.Equal(2, floorLog.Count("contact Box"));
    }

    /// <summary>A trigger reports one entry per entry on both sides and pushes nothing; leaving and coming back is a second entry.</summary>
    [Fact]
    public void TriggerReportsOneEntryPerEntry()
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = Vector3.Zero;
        var pad = Box("Pad", new Vector3(0, 0, 0), new Vector3(2, 0.5f, 2), mass: null, trigger: true);
        pad.tag = "MediumScore";
        var padLog = pad.AddComponent<ContactLog>();
        var box = Box("Box", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f), 1);
        var boxLog = box.AddComponent<ContactLog>();
        var body = box.Rb();
        body.velocity = new Vector3(0, -2, 0);

        RunSteps(e, 100); // passes through the pad and out below it
        Assert.Equal(new[] { "trigger Pad MediumScore" }, boxLog.Entries);
        Assert.Equal(new[] { "trigger Box Untagged" }, padLog.Entries);
        Near(-2f, body.velocity.Y, 1e-4f, "the trigger pushed nothing");

        box.transform.position = new Vector3(0, 2, 0);
        RunSteps(e, 100);
        Assert.Equal(2, boxLog.Count("trigger Pad"));
    }

    /// <summary>A kinematic body entering a static trigger is reported, whether it moves by velocity or is placed by code each frame.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KinematicBodyIntoStaticTriggerIsReported(bool byVelocity)
    {
        using var e = new Engine();
        var pad = Box("Pad", new Vector3(3, 0, 0), new Vector3(1, 1, 1), mass: null, trigger: true);
        var padLog = pad.AddComponent<ContactLog>();
        var mover = Box("Legs", new Vector3(0, 0, 0), new Vector3(0.4f, 0.4f, 0.4f), 10);
        var log = mover.AddComponent<ContactLog>();
        var body = mover.Rb();
        body.isKinematic = true;
        if (byVelocity) body.velocity = new Vector3(3, 0, 0);
        for (int i = 0; i < 120; i++)
        {
            if (!byVelocity) mover.transform.position = new Vector3(i * 0.05f, 0, 0);
            e.Tick(Frame);
        }
        Assert.True(mover.transform.position.X > 4f, "the mover went through the pad");
        Assert.Equal(new[] { "trigger Pad Untagged" }, log.Entries);
        Assert.Equal(new[] { "trigger Legs Untagged" }, padLog.Entries);
    }

    /// <summary>
    /// A kinematic trigger sweeping over a static volume, a kinematic body or a static trigger reports each entry once,
    /// while dynamic bodies far away (which Jitter tests itself) add no false entries.
    /// </summary>
    [Theory]
    [InlineData("static")]
    [InlineData("kinematic")]
    [InlineData("static trigger")]
    public void KinematicTriggerSweepingOverStillVolumesIsReported(string other)
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = Vector3.Zero;
        for (int i = 0; i < 6; i++) Box($"Crate{i}", new Vector3(i, 5, 0), new Vector3(0.4f, 0.4f, 0.4f), 1);
        var target = Box("Target", new Vector3(3, 0, 0), Vector3.One, other == "kinematic" ? 5 : null, trigger: other == "static trigger");
        if (other == "kinematic") target.Rb().isKinematic = true;
        var targetLog = target.AddComponent<ContactLog>();
        var sweep = Box("Sweep", new Vector3(0, 0, 0), new Vector3(0.4f, 0.4f, 0.4f), 5, trigger: true);
        var log = sweep.AddComponent<ContactLog>();
        sweep.Rb().isKinematic = true;
        sweep.Rb().velocity = new Vector3(3, 0, 0);

        RunSteps(e, 120);
        Assert.True(sweep.transform.position.X > 4f, "the trigger went past the target");
        Assert.Equal(new[] { "trigger Target Untagged" }, log.Entries);
        Assert.Equal(new[] { "trigger Sweep Untagged" }, targetLog.Entries);
    }

    /// <summary>A kinematic body resting in a trigger it entered while dynamic is not reported again.</summary>
    [Fact]
    public void TurningKinematicInsideATriggerIsNoNewEntry()
    {
        using var e = new Engine();
        Floor();
        Box("Pad", new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 2), mass: null, trigger: true);
        var box = Box("Box", new Vector3(0, 1.5f, 0), new Vector3(0.4f, 0.4f, 0.4f), 1);
        var log = box.AddComponent<ContactLog>();
        RunSteps(e, 60);
        Assert.Equal(1, log.Count("trigger Pad"));
        box.Rb().isKinematic = true;
        RunSteps(e, 30);
        Assert.Equal(1, log.Count("trigger Pad"));
    }

    /// <summary>Callbacks reach every behaviour on the volume's object and on its body's object; as in Unity, the other side's Collision.gameObject is its body's object and collider the volume that touched.</summary>
    [Fact]
    public void CallbacksReachTheVolumeAndItsBody()
    {
        using var e = new Engine();
        var floorLog = Floor().AddComponent<ContactLog>();
        var root = new GameObject("Athlete");
        root.transform.position = new Vector3(0, 1, 0);
        var rb = root.AddComponent<Rigidbody>();
        var legs = new GameObject("Feet");
        legs.transform.SetParent(root.transform, false);
        legs.transform.localPosition = new Vector3(0, -0.3f, 0);
        legs.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        var onRoot = root.AddComponent<ContactLog>();
        var onLegs = legs.AddComponent<ContactLog>();
        var second = legs.AddComponent<ContactLog>();
        second.enabled = false; // Unity reports to disabled behaviours too

        RunSteps(e, 60);
        Assert.Equal(new[] { "contact Floor" }, onRoot.Entries);
        Assert.Equal(new[] { "contact Floor" }, onLegs.Entries);
        Assert.Equal(new[] { "contact Floor" }, second.Entries);
        Assert.Same(rb, legs.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(new[] { "contact Athlete" }, floorLog.Entries);
        Assert.Equal("Feet", floorLog.Collisions[0].collider.gameObject.name);
        Assert.Same(rb, floorLog.Collisions[0].rigidbody);
    }

    /// <summary>A disabled volume neither collides nor triggers; removing a volume removes its shape.</summary>
    [Theory]
    [InlineData("disabled floor")]
    [InlineData("destroyed floor")]
    [InlineData("disabled pad")]
    public void DisabledOrRemovedVolumesTakeNoPart(string change)
    {
        using var e = new Engine();
        var floor = Floor();
        var pad = Box("Pad", new Vector3(0, 0.5f, 0), new Vector3(2, 0.5f, 2), mass: null, trigger: true);
        var box = Box("Box", new Vector3(0, 2, 0), new Vector3(0.4f, 0.4f, 0.4f), 1);
        var log = box.AddComponent<ContactLog>();
        RunSteps(e, 1);
        switch (change)
        {
            case "disabled floor": floor.GetComponent<BoxCollider>()!.enabled = false; break;
            case "destroyed floor": EngineObject.Destroy(floor.GetComponent<BoxCollider>()); break;
            case "disabled pad": pad.GetComponent<BoxCollider>()!.enabled = false; break;
        }
        RunSteps(e, 60);
        if (change == "disabled pad")
        {
            Assert.Equal(new[] { "contact Floor" }, log.Entries);
        }
        else
        {
            Assert.Equal(new[] { "trigger Pad Untagged" }, log.Entries);
            Assert.True(box.transform.position.Y < -1f, "the box fell through where the floor was");
        }
    }

    /// <summary>Sizes are full lengths and honour the object's scale: a unit box scaled by 2 rests with its centre 1 m up, a lying capsule at its scaled radius, a 2 m capsule (caps included) standing at 1 m.</summary>
    [Theory]
    [InlineData("box", 1.0f)]
    [InlineData("capsule", 0.3f)]
    [InlineData("standing capsule", 1.0f)]
    public void VolumesHonourScaleAndDirection(string kind, float restingHeight)
    {
        using var e = new Engine();
        Floor();
        var go = new GameObject("Thing");
        go.transform.position = new Vector3(0, 3, 0);
        if (kind == "box")
        {
            go.transform.localScale = new Vector3(2, 2, 2);
            go.AddComponent<BoxCollider>();
        }
        else if (kind == "standing capsule")
        {
            var c = go.AddComponent<CapsuleCollider>(); // height 2 includes both caps
            c.radius = 0.25f;
            c.height = 2f;
        }
        else
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.15f;
            c.height = 2f;
            c.direction = 0;
            go.transform.localScale = new Vector3(1, 2, 2); // radius doubles, length stays
        }
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        RunSteps(e, 150);
        Near(restingHeight, rb.position.Y, 0.02f, "resting height");
    }

    /// <summary>Reports of one step come in the creation order of the pair's volumes, whatever order Jitter finds them in.</summary>
    [Fact]
    public void CallbacksComeInAStableOrder()
    {
        using var e = new Engine();
        Floor();
        var order = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Box($"Pad{i}", new Vector3(i * 2, 0.25f, 0), new Vector3(1, 0.5f, 1), mass: null, trigger: true);
            var b = Box($"Box{i}", new Vector3(i * 2, 1, 0), new Vector3(0.4f, 0.4f, 0.4f), 1);
            b.AddComponent<OrderRecorder>().Order = order;
        }
        RunSteps(e, 60);
        Assert.Equal(new[] { "Box0 trigger Pad0", "Box1 trigger Pad1", "Box2 trigger Pad2", "Box0 contact Floor", "Box1 contact Floor", "Box2 contact Floor" }, order);
    }

    /// <summary>A fast small body passes through a thin wall with discrete detection and is stopped by it with continuous detection.</summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    public void ContinuousDetectionStopsFastBodies(CollisionDetectionMode mode, bool passesThrough)
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = Vector3.Zero;
        Box("Wall", new Vector3(2, 0, 0), new Vector3(0.05f, 4, 4), mass: null);
        var rb = Box("Ball", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), 1).Rb();
        rb.collisionDetectionMode = mode;
        rb.velocity = new Vector3(60, 0, 0);
        RunSteps(e, 10);
        Assert.Equal(passesThrough, rb.position.X > 2f);
    }
}
