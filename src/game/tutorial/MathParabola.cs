using System.Numerics;
using Caprolin.Platform;

/// <summary>A single parabolic hop between two points.</summary>
public static class MathParabola
{
    /// <summary>The point at fraction <paramref name="t"/> of the hop, which rises <paramref name="height"/> above the line at its middle.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var mid = Vec.Lerp(start, end, t);
        return new Vector3(mid.X, Hop(height, t) + Mathf.Lerp(start.Y, end.Y, t), mid.Z);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var mid = Vector2.Lerp(start, end, Mathf.Clamp01(t));
        return new Vector2(mid.X, Hop(height, t) + Mathf.Lerp(start.Y, end.Y, t));
    }

    private static float Hop(float height, float t) => -4 * height * t * t + 4 * height * t;
}
