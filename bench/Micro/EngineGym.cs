/*
 * Builds a GymScene out of engine components and steps only the physics world, so that the time
 * spent is physics and not a whole engine tick. The constructor makes the objects first and the
 * hinges second, since hinges refer to objects by index.
 */
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>The gym scene in the engine: objects with BoxCollider, Rigidbody and HingeJoint components.</summary>
public sealed class EngineGym : IDisposable
{
    private readonly Engine engine = new();

    public EngineGym(GymScene scene)
    {
        World = engine.GetSystem<PhysicsWorld>();
        var objects = new List<GameObject>();
        foreach (var v in scene.Volumes)
        {
            var go = new GameObject(v.Name);
            go.transform.position = v.Position;
            var box = go.AddComponent<BoxCollider>();
            box.size = v.Size;
            box.isTrigger = v.Trigger;
            // Volumes without a mass get a collider but no Rigidbody.
            if (v.Mass is float m)
            {
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = m;
                rb.isKinematic = v.Kinematic;
                rb.velocity = v.Velocity;
            }
            // Added for every volume, massless ones too, so list positions match the indices
            // stored in the scene's hinges.
            objects.Add(go);
        }
        foreach (var h in scene.Hinges)
        {
            var joint = objects[h.Body].AddComponent<HingeJoint>();
            joint.anchor = h.Anchor;
            joint.axis = System.Numerics.Vector3.UnitZ;
            joint.connectedBody = objects[h.ConnectedBody].GetComponent<Rigidbody>();
            joint.useMotor = true;
            // The speed is passed on in degrees per second, unconverted.
            joint.motor = new JointMotor { targetVelocity = h.TargetDegreesPerSecond, force = h.MaxTorque, freeSpin = true };
        }
    }

    public PhysicsWorld World { get; }

    public void Step() => World.FixedStep(0.02f);

    public void Dispose() => engine.Dispose();
}
