/*
 * Carries one callback as a kind plus the payload that kind uses. A factory method fills it,
 * PhysicsMessages hands it to an object's behaviours, and DeliverTo calls the matching method on
 * each.
 */
namespace Caprolin.Platform;

/// <summary>One physics callback to hand to behaviours: a contact start, a trigger entry or a joint break.</summary>
internal readonly struct PhysicsMessage
{
    private enum Kind : byte { CollisionEnter, TriggerEnter, JointBreak }

    private readonly Kind kind;
    private readonly Collision? collision;
    private readonly Collider? other;
    private readonly float force;

    /// <summary>
    /// Private, so the factories pair each kind with its payload; DeliverTo's null-forgiving reads
    /// rely on that.
    /// </summary>
    private PhysicsMessage(Kind kind, Collision? collision, Collider? other, float force)
    {
        this.kind = kind;
        this.collision = collision;
        this.other = other;
        this.force = force;
    }

    public static PhysicsMessage CollisionEnter(Collision collision) => new(Kind.CollisionEnter, collision, null, 0);
    public static PhysicsMessage TriggerEnter(Collider other) => new(Kind.TriggerEnter, null, other, 0);
    public static PhysicsMessage JointBreak(float force) => new(Kind.JointBreak, null, null, force);

    public void DeliverTo(MonoBehaviour mb)
    {
        switch (kind)
        {
            case Kind.CollisionEnter: mb.CallCollisionEnter(collision!); break;
            case Kind.TriggerEnter: mb.CallTriggerEnter(other!); break;
            // Joint breaks land here; a new kind without its own case would be delivered as one.
            default: mb.CallJointBreak(force); break;
        }
    }
}
