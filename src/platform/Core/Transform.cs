/*
 * Keeps an object's place in the scene tree as a local position, rotation and scale, and works out
 * world values on each read by walking up the parents. World setters go the other way, converting
 * through the parent and storing a local value. Pose setters end in Touch, which raises Version
 * over the whole subtree. SetParent keeps parentTransform and the parent's children list in step.
 */
using System.Numerics;

namespace Caprolin.Platform;

public enum Space { World, Self }

/// <summary>Position, rotation and scale in a parent–child hierarchy. Rotations are quaternions; Euler angles are degrees in Z-X-Y order.</summary>
public sealed class Transform
{
    /// <summary>
    /// List order is sibling order. A transform belongs in the children of its parentTransform, so
    /// change both together, as SetParent does.
    /// </summary>
    internal readonly List<Transform> children = new();
    internal Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    internal Transform(GameObject go) => gameObject = go;

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>Increases whenever code moves this transform or one of its parents; the physics uses it to notice teleports.</summary>
    public long Version { get; private set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    /// <summary>
    /// Removal comes before the clamp, so the count is already one lower: with 3 children,
    /// int.MaxValue becomes 2 and the insert appends. A root is left alone.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.name == childName) return c;
        return null;
    }

    /// <summary>
    /// This is the live list: reparenting or reordering a child inside a foreach over it throws, so
    /// copy it first.
    /// </summary>
    public IEnumerable<Transform> Children => children;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform)) return;
        // The walk starts at newParent itself, so parenting a transform to itself throws too. It
        // runs before anything changes; a loop in the tree would keep root and Touch from
        // finishing.
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"cannot parent '{name}' under its own child");
        // World pose and active state depend on the old parent, so they are read before the links
        // change. Only position and rotation are restored; local scale is kept, so the world size
        // can change.
        Vector3 wp = position;
        Quaternion wr = rotation;
        bool wasActive = gameObject.activeInHierarchy;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
        }
        // Needed when worldPositionStays is false: the local values stay the same, but the world
        // pose may not.
        Touch();
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) gameObject.engine.Objects.OnActiveChanged(gameObject, nowActive);
    }

    public Vector3 localPosition { get => localPos; set { localPos = value; Touch(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); Touch(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Touch(); } }

    public Vector3 localEulerAngles
    {
        get => MathEx.ToEuler(localRot);
        set => localRotation = MathEx.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            return parentTransform is null ? m : m * parentTransform.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parentTransform is null ? localPos : parentTransform.TransformPoint(localPos);
        set
        {
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            Touch();
        }
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
        set
        {
            localRot = parentTransform is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
            Touch();
        }
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation: parent (2,1,1) with child (3,1,1) gives
    /// (6,1,1) even if the child is turned.
    /// </summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p)
    {
        var local = Vector3.Transform(p * localScl, localRot) + localPos;
        return parentTransform is null ? local : parentTransform.TransformPoint(local);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint in reverse: the ancestors first, from the root down, then this
        // translation, rotation and scale.
        var local = parentTransform is null ? p : parentTransform.InverseTransformPoint(p);
        var v = Vector3.Transform(local - localPos, Quaternion.Inverse(localRot));
        return new Vector3(Div(v.X, localScl.X), Div(v.Y, localScl.Y), Div(v.Z, localScl.Z));
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; returning 0 keeps the division from giving infinity
    /// or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Turns by Euler angles (degrees), about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = MathEx.Euler(eulers);
        // The right-hand factor applies first, so localRot * q turns about the object's own axes
        // and q * rotation about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (axis == Vector3.Zero) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathEx.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns about a world point and a world axis by <paramref name="angle"/> degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        if (axis == Vector3.Zero) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathEx.Deg2Rad);
        var p = position;
        // The offset from the point is turned, then the object itself by the same q: 90 degrees
        // about Z around the origin takes (1,0,0) to (0,1,0).
        position = point + Vector3.Transform(p - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition)
    {
        var dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathEx.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Marks this transform and its subtree as moved by code.</summary>
    internal void Touch()
    {
        Version++;
        foreach (var c in children) c.Touch();
    }

    /// <summary>Sets the world pose on behalf of the physics, without counting it as a move by code.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 p, Quaternion r)
    {
        // Both setters raise Version over the subtree through Touch. Only this transform's own
        // number is put back, so its children still count as moved.
        long v = Version;
        position = p;
        rotation = r;
        Version = v;
    }
}
