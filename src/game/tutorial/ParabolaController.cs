using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// Flies its object along a chain of parabolic arcs laid through marker points, at a steady speed,
/// turning it about one of its own axes as it goes. No physics: the object is placed every frame.
/// </summary>
public partial class ParabolaController : MonoBehaviour
{
    public RotateDirection rotateDirection = RotateDirection.NONE;
    public float RotateSpeed;
    public float Speed = 1;
    public GameObject? ParabolaRoot;
    public bool Autostart = true;
    public bool Animation = true;
    internal bool nextParbola;
    protected float animationTime = float.MaxValue;
    // The editor's drawing of the path; the game never draws it.
    protected ParabolaFly? gizmo;
    protected ParabolaFly? parabolaFly;

    protected override void Start()
    {
        try
        {
            parabolaFly = new ParabolaFly(ParabolaRoot!.transform);
        }
        catch (InvalidOperationException e)
        {
            // A broken marker set leaves the object where it is rather than stopping the scene.
            Debug.LogError(e.Message);
            return;
        }
        if (Autostart)
        {
            parabolaFly.RefreshTransforms(Speed);
            FollowParabola();
        }
    }

    /// <summary>(Re)starts the flight from the first marker.</summary>
    public void FollowParabola()
    {
        if (parabolaFly is null) return;
        parabolaFly.RefreshTransforms(Speed);
        animationTime = 0f;
        if (parabolaFly.Points.Length > 0) transform.position = parabolaFly.Points[0].position;
        Animation = true;
    }

    protected override void Update()
    {
        nextParbola = false;
        if (!Animation || parabolaFly is null) return;
        if (animationTime < parabolaFly.GetDuration())
        {
            parabolaFly.GetParabolaIndexAtTime(animationTime, out int before);
            animationTime += Time.deltaTime;
            parabolaFly.GetParabolaIndexAtTime(animationTime, out int after);
            transform.position = parabolaFly.GetPositionAtTime(animationTime);
            if (before != after) nextParbola = true;
            RotateWithParabola(rotateDirection, RotateSpeed);
        }
        else
        {
            Animation = false;
            animationTime = float.MaxValue;
        }
    }

    /// <summary>Ends the flight on the next frame.</summary>
    public void StopFollow() => animationTime = float.MaxValue;

    public void RefreshTransforms(float speed) => parabolaFly?.RefreshTransforms(speed);

    public float GetDuration() => parabolaFly?.GetDuration() ?? 0f;

    public Vector3 GetPositionAtTime(float time) => parabolaFly!.GetPositionAtTime(time);

    public Transform[] getPoints() => parabolaFly?.Points ?? Array.Empty<Transform>();

    public Vector3 getHighestPoint(int parabolaIndex) => parabolaFly!.getHighestPoint(parabolaIndex);

    /// <summary>One frame's turn about the object's own axis for <paramref name="direction"/>.</summary>
    public void RotateWithParabola(RotateDirection direction, float speed)
    {
        Vector3 axis;
        switch (direction)
        {
            case RotateDirection.UP: axis = Vector3.UnitY; break;
            case RotateDirection.DOWN: axis = -Vector3.UnitY; break;
            case RotateDirection.LEFT: axis = -Vector3.UnitX; break;
            case RotateDirection.RIGHT: axis = Vector3.UnitX; break;
            case RotateDirection.FORWARD: axis = Vector3.UnitZ; break;
            case RotateDirection.BACK: axis = -Vector3.UnitZ; break;
            default: return;
        }
        transform.Rotate(axis, speed * Time.deltaTime, Space.Self);
    }

    public static float DistanceToLine(Ray ray, Vector3 point) =>
        Vector3.Cross(ray.direction, point - ray.origin).Length();

    public static Vector3 ClosestPointInLine(Ray ray, Vector3 point) =>
        ray.origin + ray.direction * Vector3.Dot(ray.direction, point - ray.origin);
}
