using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// How an event is filmed: a slightly turned orthographic view looking at a point of the apparatus
/// from a fixed distance. The follow and the landing close-up start from here.
/// </summary>
public sealed record CameraFraming(float OrthographicSize, float Distance, Vector3 LookAt, Quaternion Rotation, float FollowGlide = 0.35f)
{
    /// <summary>The bar: close enough that the hanging athlete is a fifth of the screen's height, the
    /// whole swing and the three pads in view, and still above the close-up zoom floor of 5, so the
    /// landing close-up zooms in; a little from above (negative pitch looks down) and from the right,
    /// so the pads show some depth.</summary>
    public static readonly CameraFraming Board = new(5.4f, 14f, new Vector3(3.5f, 2.9f, 0f), MathEx.Euler(-9f, -10f, 0f));

    /// <summary>The vault: the whole run from the start line to the far pad, as close as that allows so
    /// the running athlete is a fifth of the screen's height, looking low enough that the floor line
    /// stays above the meter and the buttons along the bottom of the screen.</summary>
    public static readonly CameraFraming Vault = new(4.3f, 14f, new Vector3(1.75f, 1.0f, 0f), MathEx.Euler(-8f, -9f, 0f));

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

    /// <summary>Hands the framing's follow settings to the round controller.</summary>
    public void Configure(RoundController round)
    {
        round.followGlideTime = VisualLayer.On ? FollowGlide : 0f;
    }
}
