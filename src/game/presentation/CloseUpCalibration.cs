using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// The camera's glide and zoom to the close-up after a landing, shared by both round controllers:
/// the glide speed is fixed on the first calibrating frame, the zoom runs until the size drops below the floor.
/// </summary>
public sealed class CloseUpCalibration
{
    private float camZoomSpeed;
    private float camMoveSpeed;
    private float calibrateDistance;
    private bool setCalibrateDistance;

    public float MoveSpeed => camMoveSpeed;

    /// <param name="zoomConstant">orthographic-size units zoomed over the calibrate time</param>
    /// <param name="zoomFloor">no zoom step starts once the size is below this</param>
    public void Step(Camera cam, Vector3 target, float calibrateTime, float zoomConstant, float zoomFloor)
    {
        var t = cam.transform;
        if (!setCalibrateDistance)
        {
            setCalibrateDistance = true;
            calibrateDistance = Vector3.Distance(t.position, target);
            camMoveSpeed = calibrateDistance / calibrateTime;
        }
        t.position = Vec.MoveTowards(t.position, target, camMoveSpeed * Time.deltaTime);
        camZoomSpeed = zoomConstant / calibrateTime;
        if (cam.orthographicSize >= zoomFloor) cam.orthographicSize -= Time.deltaTime * camZoomSpeed;
    }
}
