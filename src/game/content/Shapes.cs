using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>Small helpers for building models out of lit primitives.</summary>
public static class Shapes
{
    public static ShapeRenderer Add(GameObject go, PrimitiveShape shape, Vector3 size, Vector3 center, Color color, Quaternion? rotation = null)
    {
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.center = center;
        r.color = color;
        r.localRotation = rotation ?? Quaternion.Identity;
        return r;
    }

    /// <summary>A child object holding one primitive.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 localPos, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        Add(go, shape, size, Vector3.Zero, color, rotation);
        return go;
    }

    public static GameObject Marker(Transform parent, string name, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go;
    }

    /// <summary>A capsule along the local X axis (capsules stand along Y).</summary>
    public static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>A capsule or cylinder along the local Z axis.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
}
