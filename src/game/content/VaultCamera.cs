using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// How the vault is filmed: a slightly turned orthographic view of the whole run, from the start
/// line to the far pad, from a fixed distance.
/// </summary>
public static class VaultCamera
{
    public const float OrthographicSize = 5.4f;
    public const float Distance = 14f;
    // Low enough that the floor line stays above the meter and the buttons along the bottom of the screen.
    public static readonly Vector3 LookAt = new(2.6f, 1.3f, 0f);
    public static readonly Quaternion Rotation = MathEx.Euler(-8f, -9f, 0f);

    /// <summary>Where the camera stands to look at a point: back along its view by <see cref="Distance"/>.</summary>
    public static Vector3 PositionFor(Vector3 target) =>
        target - Vector3.Transform(-Vector3.UnitZ, Rotation) * Distance;
}
