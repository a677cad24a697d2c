using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// How the bar event is filmed: a slightly turned orthographic view, so the bar and pads show some
/// depth, looking at the middle of the apparatus from a fixed distance.
/// </summary>
public static class BoardCamera
{
    // Above the close-up zoom floor of 5, so the landing close-up visibly zooms in.
    public const float OrthographicSize = 6.2f;
    public const float Distance = 14f;
    public static readonly Vector3 LookAt = new(4.4f, 2.9f, 0f);
    // A little from above (negative pitch looks down here) and from the right.
    public static readonly Quaternion Rotation = MathEx.Euler(-9f, -10f, 0f);

    /// <summary>Where the camera stands to look at a point: back along its view by <see cref="Distance"/>.</summary>
    public static Vector3 PositionFor(Vector3 target) =>
        target - Vector3.Transform(-Vector3.UnitZ, Rotation) * Distance;
}
