using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// Where a figure lies in a camera's view, from the shapes' own boxes: the smallest rectangle, in the
/// camera's right and up axes and world units from its centre, that holds every shown part.
/// </summary>
public static class FigureBounds
{
    public static (Vector2 Min, Vector2 Max) InView(FigureRig rig, Transform camera)
    {
        var inverse = Quaternion.Inverse(camera.rotation);
        var origin = camera.position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in rig.parts)
        {
            if (!part.enabled || !part.gameObject.activeInHierarchy) continue;
            var world = Matrix4x4.CreateFromQuaternion(part.localRotation) * Matrix4x4.CreateTranslation(part.center) * part.transform.localToWorldMatrix;
            var half = part.size / 2f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(Vector3.Transform(corner, world) - origin, inverse);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    /// <summary>The figure's height as a share of the view's height for an orthographic camera.</summary>
    public static float HeightShare(FigureRig rig, Camera camera)
    {
        var (min, max) = InView(rig, camera.transform);
        return (max.Y - min.Y) / (2f * camera.orthographicSize);
    }
}
