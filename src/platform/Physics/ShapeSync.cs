using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Caprolin.Platform;

/// <summary>
/// Keeps each Collider's Jitter shape in line with its component: which body holds it (or a static body of
/// its own), where it sits on that body, its size and trigger flag; and knows which volume owns a shape.
/// </summary>
internal sealed class ShapeSync(World world, JointSync joints)
{
    private readonly Dictionary<ulong, Collider> owners = new();
    private readonly List<Collider> scan = new();

    /// <summary>Enabled volumes, in the order they were enabled.</summary>
    public List<Collider> All { get; } = new();

    public bool TryOwner(ulong shapeId, out Collider owner) => owners.TryGetValue(shapeId, out owner!);

    public void Add(Collider c)
    {
        if (!All.Contains(c)) All.Add(c);
    }

    public void Remove(Collider c)
    {
        if (!All.Remove(c)) return;
        Forget(c);
    }

    /// <summary>Takes a volume's shape out of the simulation.</summary>
    public void Forget(Collider c)
    {
        if (c.shape is not null)
        {
            owners.Remove(c.shape.ShapeId);
            var holder = c.holder;
            if (holder?.jbody is not null && ReferenceEquals(c.shape.RigidBody, holder.jbody))
            {
                holder.jbody.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                holder.volumes.Remove(c);
                holder.shapesDirty = true;
            }
            c.shape = null;
        }
        if (c.staticBody is not null)
        {
            if (!world.IsDisposed) world.Remove(c.staticBody);
            c.staticBody = null;
        }
        c.holder?.volumes.Remove(c);
        c.holder = null;
        c.builtKey = default;
        c.staticVersion = -1;
    }

    /// <summary>
    /// Brings every volume in line with its component: which body holds it, its offset, size, scale and trigger flag.
    /// Checked every step, because a parent change or a scale change anywhere above is not announced.
    /// </summary>
    public void Sync(List<Rigidbody> bodies)
    {
        scan.Clear();
        scan.AddRange(All);
        foreach (var c in scan)
        {
            var holder = c.GetComponentInParent<Rigidbody>();
            if (holder is not null && holder.jbody is null) { Forget(c); continue; }
            var key = KeyOf(c, holder);
            if (c.shape is not null && key == c.builtKey)
            {
                if (holder is null) MoveStatic(c);
                continue;
            }
            // Moving to another body, or from static onto a body: the old shape goes first.
            if (!ReferenceEquals(c.holder, holder) || holder is not null && c.staticBody is not null) Forget(c);
            if (holder is null)
            {
                BuildStatic(c, key);
            }
            else
            {
                c.holder = holder;
                c.builtKey = key;
                if (!holder.volumes.Contains(c)) holder.volumes.Add(c);
                holder.shapesDirty = true;
            }
        }
        foreach (var rb in bodies)
            if (rb.shapesDirty) Rebuild(rb);
    }

    private static ShapeKey KeyOf(Collider c, Rigidbody? holder)
    {
        var t = c.transform;
        var dims = c.ScaledDimensions(t.lossyScale);
        if (holder is null) return new ShapeKey(null, c.center * t.lossyScale, c.AxisRotation, dims, c.isTrigger, true);
        // The volume's centre and axes relative to the body's object, from the local transforms in between.
        Vector3 p = c.center;
        Quaternion q = c.AxisRotation;
        var top = holder.transform;
        for (var x = t; x is not null && !ReferenceEquals(x, top); x = x.parent)
        {
            p = Vector3.Transform(p * x.localScale, x.localRotation) + x.localPosition;
            q = x.localRotation * q;
        }
        return new ShapeKey(holder, p * top.lossyScale, Quaternion.Normalize(q), dims, c.isTrigger, true);
    }

    private void BuildStatic(Collider c, ShapeKey key)
    {
        if (c.staticBody is null)
        {
            c.staticBody = world.CreateRigidBody();
            c.staticBody.MotionType = MotionType.Static;
            JitterReserve.Body(c.staticBody);
        }
        if (c.shape is not null)
        {
            owners.Remove(c.shape.ShapeId);
            c.staticBody.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        }
        var shape = MakeShape(c, key, Vector3.Zero);
        c.staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.builtKey = key;
        c.holder = null;
        owners[shape.ShapeId] = c;
        c.staticVersion = -1;
        MoveStatic(c);
    }

    private static void MoveStatic(Collider c)
    {
        var t = c.transform;
        if (t.Version == c.staticVersion) return;
        c.staticBody!.Orientation = t.rotation;
        c.staticBody.Position = t.position;
        c.staticVersion = t.Version;
    }

    private static RigidBodyShape MakeShape(Collider c, ShapeKey key, Vector3 com)
    {
        var primitive = c.CreateShape(key.Dimensions);
        var offset = key.Offset - com;
        // Jitter's own primitives collide faster than wrapped ones, so wrap only when needed.
        if (offset == Vector3.Zero && key.Rotation == Quaternion.Identity) return primitive;
        return new TransformedShape(primitive, offset, JMatrix.CreateFromQuaternion(key.Rotation));
    }

    /// <summary>
    /// Rebuilds every shape of a body around its centre of mass (Jitter turns a body about its origin,
    /// so the origin must be the centre of mass), then mass, inertia and the joints that hold it.
    /// </summary>
    private void Rebuild(Rigidbody rb)
    {
        rb.shapesDirty = false;
        var jb = rb.jbody!;
        foreach (var c in rb.volumes)
        {
            if (c.shape is null) continue;
            owners.Remove(c.shape.ShapeId);
            jb.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.shape = null;
        }

        Vector3 sum = Vector3.Zero;
        float volume = 0;
        foreach (var c in rb.volumes)
        {
            if (c.builtKey.Trigger) continue;
            c.CreateShape(c.builtKey.Dimensions).CalculateMassInertia(out _, out _, out float v);
            sum += c.builtKey.Offset * v;
            volume += v;
        }
        Vector3 com = volume > 1e-12f ? sum / volume : Vector3.Zero;

        foreach (var c in rb.volumes)
        {
            var shape = MakeShape(c, c.builtKey, com);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            owners[shape.ShapeId] = c;
        }

        if (com != rb.com)
        {
            var r = (Quaternion)jb.Orientation;
            jb.Position = (Vector3)jb.Position + Vector3.Transform(com - rb.com, r);
            rb.com = com;
            joints.MarkDirtyOn(jb);
        }
        BodySync.ApplyMass(rb);
    }
}
