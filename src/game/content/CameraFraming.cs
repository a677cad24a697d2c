using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// How an event is filmed: a slightly turned orthographic view looking at a point of the apparatus
/// from a fixed distance. The follow and the landing close-up start from here.
/// </summary>
public sealed record CameraFraming(float OrthographicSize, float Distance, Vector3 LookAt, Quaternion Rotation)
{
    /// <summary>The bar: above the close-up zoom floor of 5, so the landing close-up visibly zooms in;
    /// a little from above (negative pitch looks down) and from the right, so the pads show some depth.</summary>
    public static readonly CameraFraming Board = new(6.2f, 14f, new Vector3(4.4f, 2.9f, 0f), MathEx.Euler(-9f, -10f, 0f));

    /// <summary>The vault: the whole run from the start line to the far pad, looking low enough that the
    /// floor line stays above the meter and the buttons along the bottom of the screen.</summary>
    public static readonly CameraFraming Vault = new(5.4f, 14f, new Vector3(2.6f, 1.3f, 0f), MathEx.Euler(-8f, -9f, 0f));

    /// <summary>Where the camera stands to look at a point: back along its view by <see cref="Distance"/>.</summary>
    public Vector3 PositionFor(Vector3 target) =>
        target - Vector3.Transform(-Vector3.UnitZ, Rotation) * Distance;

    /// <summary>The scene's main camera, framed on <see cref="LookAt"/>.</summary>
    public Camera Build()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.position = PositionFor(LookAt);
        camGo.transform.rotation = Rotation;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = OrthographicSize;
        cam.backgroundColor = Color.Hex("#1B2440");
        return cam;
    }
}
