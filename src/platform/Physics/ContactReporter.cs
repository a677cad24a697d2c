using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Caprolin.Platform;

/// <summary>
/// Finds which pairs of volumes started touching and which entered a trigger in a step, and tells their
/// behaviours after the step. Triggers are kept out of the solver here: they push nothing.
/// </summary>
internal sealed class ContactReporter(ShapeSync shapes, JointSync joints, PhysicsMessages messages) : INarrowPhaseFilter
{
    // Sized for a busy scene up front, so a touchdown does not grow them.
    private HashSet<(long, long)> touching = new(64), touchingNow = new(64);
    private HashSet<(long, long)> inside = new(64), insideNow = new(64);
    private readonly List<ContactEntry> contactEntries = new(32);
    private readonly List<(Collider A, Collider B)> triggerEntries = new(32);
    // Every contact start's points, end to end; an entry names its stretch.
    private readonly List<ContactPoint> points = new(64);
    // The callbacks' Collisions are taken in turn from a ring made once: touchdowns leave no garbage, and a
    // Collision a handler keeps still reads as it was until this many more contacts have started.
    private const int CollisionRing = 64;
    private readonly Collision[] collisions = MakeRing();
    private int nextCollision;

    private static Collision[] MakeRing()
    {
        var ring = new Collision[CollisionRing];
        for (int i = 0; i < ring.Length; i++) ring[i] = new Collision();
        return ring;
    }

    private Collision NextCollision()
    {
        var c = collisions[nextCollision];
        nextCollision = (nextCollision + 1) % collisions.Length;
        return c;
    }
    // Sorted out of the volumes each step for the triggers Jitter does not test.
    private readonly List<Collider> stillTriggers = new(16);
    private readonly List<Collider> kinematicVolumes = new(16);
    private readonly List<Collider> staticVolumes = new(32);

    private static readonly Comparison<ContactEntry> ContactOrder = (x, y) => PairOf(x.A, x.B).CompareTo(PairOf(y.A, y.B));
    private static readonly Comparison<(Collider A, Collider B)> TriggerOrder = (x, y) => PairOf(x.A, x.B).CompareTo(PairOf(y.A, y.B));

    private readonly record struct ContactEntry(Collider A, Collider B, Vector3 VelocityA, Vector3 VelocityB, int FirstPoint, int PointCount, Vector3 ImpulseOnA);

    private static (long, long) PairOf(Collider a, Collider b) => a.order < b.order ? (a.order, b.order) : (b.order, a.order);

    public void BeginStep() => insideNow.Clear();

    bool INarrowPhaseFilter.Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
    {
        if (!shapes.TryOwner(a.ShapeId, out var ca) || !shapes.TryOwner(b.ShapeId, out var cb)) return true;
        if (!ca.builtKey.Trigger && !cb.builtKey.Trigger) return true;
        if (penetration >= 0) insideNow.Add(PairOf(ca, cb));
        return false; // a trigger pushes nothing
    }

    public void CollectContacts(List<Rigidbody> bodies)
    {
        touchingNow.Clear();
        contactEntries.Clear();
        points.Clear();
        foreach (var rb in bodies)
        {
            var jb = rb.jbody!;
            if (jb.MotionType != MotionType.Dynamic) continue;
            foreach (var arb in jb.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!shapes.TryOwner(cd.Key.Key1, out var c1) || !shapes.TryOwner(cd.Key.Key2, out var c2)) continue;
                var key = PairOf(c1, c2);
                if (!touchingNow.Add(key) || touching.Contains(key)) continue;
                // Jitter's normal pushes Body2; give A's side a normal pointing toward A.
                var a = c1;
                var b = c2;
                bool aIsBody2 = ReferenceEquals(a.shape!.RigidBody, arb.Body2);
                int first = points.Count;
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
                contactEntries.Add(new ContactEntry(a, b, VelocityOf(a), VelocityOf(b), first, points.Count - first, impulse));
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
    /// trigger (or a kinematic trigger sweeping over a static volume) is tested here after the step. Only
    /// pairs with a kinematic side can meet that way, so each such trigger is tried against the kinematic
    /// volumes, and a kinematic trigger against the static ones too; the rest never cost a test.
    /// </summary>
    public void CollectStillTriggers()
    {
        stillTriggers.Clear();
        kinematicVolumes.Clear();
        staticVolumes.Clear();
        foreach (var c in shapes.All)
        {
            if (c.shape is null) continue;
            var type = c.shape.RigidBody.MotionType;
            if (type == MotionType.Dynamic) continue;
            if (type == MotionType.Kinematic) kinematicVolumes.Add(c);
            else staticVolumes.Add(c);
            if (c.builtKey.Trigger) stillTriggers.Add(c);
        }
        if (kinematicVolumes.Count > 0)
        {
            foreach (var t in stillTriggers)
            {
                TestAgainst(t, kinematicVolumes);
                if (t.shape!.RigidBody.MotionType == MotionType.Kinematic) TestAgainst(t, staticVolumes);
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

    private void TestAgainst(Collider t, List<Collider> others)
    {
        var bt = t.shape!.RigidBody;
        var qa = bt.Orientation;
        var pa = bt.Position;
        t.shape.CalculateBoundingBox(qa, pa, out var boxA);
        foreach (var o in others)
        {
            if (ReferenceEquals(o, t)) continue;
            var bo = o.shape!.RigidBody;
            if (ReferenceEquals(bo, bt) || joints.AreJoined(bt, bo)) continue;
            var qb = bo.Orientation;
            var pb = bo.Position;
            o.shape.CalculateBoundingBox(qb, pb, out var boxB);
            if (JBoundingBox.Disjoint(boxA, boxB)) continue;
            if (NarrowPhase.Overlap(t.shape, o.shape, qa, qb, pa, pb)) insideNow.Add(PairOf(t, o));
        }
    }

    private bool TryFind(long order, out Collider found)
    {
        foreach (var c in shapes.All)
            if (c.order == order) { found = c; return true; }
        found = null!;
        return false;
    }

    /// <summary>Contact starts, then trigger entries, each in the creation order of the pair's volumes.</summary>
    public void Dispatch()
    {
        if (contactEntries.Count > 0)
        {
            contactEntries.Sort(ContactOrder);
            foreach (var e in contactEntries)
            {
                var toA = NextCollision().Set(e.B, e.VelocityB - e.VelocityA, e.ImpulseOnA, e.PointCount);
                var toB = NextCollision().Set(e.A, e.VelocityA - e.VelocityB, -e.ImpulseOnA, e.PointCount);
                for (int i = 0; i < e.PointCount; i++)
                {
                    var p = points[e.FirstPoint + i];
                    toA.Points[i] = p;
                    toB.Points[i] = new ContactPoint(p.point, -p.normal, e.B, e.A);
                }
                messages.SendFrom(e.A, PhysicsMessage.CollisionEnter(toA));
                messages.SendFrom(e.B, PhysicsMessage.CollisionEnter(toB));
            }
        }
        if (triggerEntries.Count > 0)
        {
            triggerEntries.Sort(TriggerOrder);
            foreach (var (a, b) in triggerEntries)
            {
                messages.SendFrom(a, PhysicsMessage.TriggerEnter(b));
                messages.SendFrom(b, PhysicsMessage.TriggerEnter(a));
            }
        }
    }
}
