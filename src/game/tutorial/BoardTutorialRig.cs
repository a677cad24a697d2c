using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// Turns a bar athlete into the tutorial's demonstration athlete and lays out its flight: from the
/// back swing under the bar, out over the low pad, a salto, and upright onto the medium pad.
/// </summary>
public static class BoardTutorialRig
{
    // In a swing exactly in the bar's plane the body's heading only ever flips, so its turn count
    // would ride on rounding. Leaning the swing a degree off that plane makes the heading go round.
    private const float SwingLeanDegrees = 1f;
    // Body and legs each turn about their own origin in flight; with both origins beside the hip
    // they turn as one athlete.
    private const float PivotFromHip = 0.08f;

    /// <summary>How far the athlete has swung back when the jump tap holds it.</summary>
    public const float StartSwingDegrees = TutorialTuning.BarStartSwingDegrees;

    /// <summary>From there a full salto and the last of the swing bring it down upright.</summary>
    public const float FlightTurnDegrees = 360f - StartSwingDegrees;

    /// <summary>The flight lasts this many frames at 60 a second, well inside the tutorial's step delay.</summary>
    public const int FlightFrames = TutorialTuning.BarFlightFrames;

    // A hair under the whole frames, so the last frame ends on the last marker instead of a frame past it.
    private const float FlightSeconds = FlightFrames / 60f - 1e-4f;

    /// <summary>Where the body's pivot passes, in order: where the jump tap holds it, under the bar, the 60° front swing, over the low pad, on the medium pad.</summary>
    public static readonly Vector2[] BodyPath =
    {
        new(-0.37f, 2.07f),
        new(0f, 2.03f),
        new(1.013f, 2.615f),
        new(3.0f, 4.28f),
        new(5.2f, 1.78f),
    };

    /// <summary>Readies <paramref name="athlete"/> (inactive, straight from its template) and builds its flight markers.</summary>
    public static void Prepare(GameObject athlete)
    {
        var root = athlete.transform;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SwingLeanDegrees * MathEx.Deg2Rad);
        root.rotation = lean * root.rotation;

        var body = root.GetChild(0).gameObject;
        var legs = root.GetChild(1).gameObject;
        var hipJoint = legs.GetComponent<HingeJoint>()!;
        var hip = legs.transform.TransformPoint(hipJoint.anchor);
        var alongBody = Vector3.Transform(Vector3.UnitY, lean);
        // The parts' own axes: up along the bar (the salto's axis), forward toward the pads, x along the body.
        var axes = lean * new Quaternion(0.5f, 0.5f, 0.5f, 0.5f);
        Reframe(body, hip + alongBody * PivotFromHip, axes);
        Reframe(legs, hip - alongBody * PivotFromHip, axes);
        // The leaning swing turns about an axis off the world's; only the turn about x stays locked.
        foreach (var part in new[] { body, legs })
            part.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotationX;

        var flight = new GameObject("TutorialFlight");
        var bodyMarkers = Markers(flight.transform, "BodyFlight", BodyPath, out float bodyLength);
        var legsPath = LegsPath(-alongBody * (2 * PivotFromHip));
        var legsMarkers = Markers(flight.transform, "LegsFlight", legsPath, out float legsLength);
        Fly(body, bodyMarkers, bodyLength);
        Fly(legs, legsMarkers, legsLength);

        athlete.AddComponent<PlayerTutorialBoardMode>();
    }

    private static void Fly(GameObject part, GameObject markers, float length)
    {
        var mover = part.AddComponent<ParabolaController>();
        mover.ParabolaRoot = markers;
        mover.Autostart = false;
        mover.Speed = length / FlightSeconds;
        // The turn happens in the frames flown, so it is spread over whole frames.
        mover.RotateSpeed = FlightTurnDegrees / (FlightFrames / 60f);
    }

    private static GameObject Markers(Transform parent, string name, Vector2[] path, out float length)
    {
        var markers = new GameObject(name);
        markers.transform.SetParent(parent, false);
        for (int i = 0; i < path.Length; i++)
        {
            var marker = new GameObject("P" + i);
            marker.transform.SetParent(markers.transform, false);
            marker.transform.position = new Vector3(path[i], 0);
        }
        length = 0;
        for (int i = 0; i + 2 < path.Length; i += 2)
            length += new ParabolaController.Parabola3D(Point(path[i]), Point(path[i + 1]), Point(path[i + 2])).Length;
        return markers;
    }

    /// <summary>
    /// The legs' pivot, one pivot gap from the body's, turned as far as the athlete has turned when the
    /// body passes each marker (each arc is flown at the same speed along its length).
    /// </summary>
    private static Vector2[] LegsPath(Vector3 restOffset)
    {
        var times = new float[BodyPath.Length];
        float total = 0;
        for (int i = 0; i + 2 < BodyPath.Length; i += 2)
        {
            Vector3 a = Point(BodyPath[i]), b = Point(BodyPath[i + 1]), c = Point(BodyPath[i + 2]);
            var arc = new ParabolaController.Parabola3D(a, b, c);
            var across = ParabolaController.ClosestPointInLine(new Ray(a, c - a), b);
            times[i] = total;
            times[i + 1] = total + arc.Length * Vector3.Distance(across, a) / Vector3.Distance(c, a);
            total += arc.Length;
            times[i + 2] = total;
        }
        var legs = new Vector2[BodyPath.Length];
        for (int i = 0; i < legs.Length; i++)
        {
            float turn = (StartSwingDegrees + FlightTurnDegrees * times[i] / total) * MathEx.Deg2Rad;
            var offset = Vector3.Transform(new Vector3(restOffset.X, restOffset.Y, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn));
            legs[i] = BodyPath[i] + new Vector2(offset.X, offset.Y);
        }
        return legs;
    }

    private static Vector3 Point(Vector2 p) => new(p, 0);

    /// <summary>
    /// Moves a part's origin and axes without moving anything of it in the world: its volumes, shapes,
    /// hinge and children are re-expressed in the new frame. Only quarter-turn frames keep capsules and
    /// boxes axis-aligned, which is all the rig needs.
    /// </summary>
    private static void Reframe(GameObject part, Vector3 origin, Quaternion rotation)
    {
        var t = part.transform;
        var change = Quaternion.Normalize(Quaternion.Inverse(rotation) * t.rotation);
        var shift = Vector3.Transform(t.position - origin, Quaternion.Inverse(rotation));
        Vector3 Point(Vector3 v) => Vector3.Transform(v, change) + shift;
        Vector3 Direction(Vector3 v) => Vector3.Transform(v, change);

        foreach (var c in part.GetComponents<Component>())
        {
            switch (c)
            {
                case ShapeRenderer r:
                    r.center = Point(r.center);
                    r.localRotation = Quaternion.Normalize(change * r.localRotation);
                    break;
                case CapsuleCollider capsule:
                    capsule.center = Point(capsule.center);
                    capsule.direction = AxisOf(Direction(Axis(capsule.direction)));
                    break;
                case BoxCollider box:
                    box.center = Point(box.center);
                    box.size = Abs(Direction(box.size));
                    break;
                case HingeJoint hinge:
                    hinge.anchor = Point(hinge.anchor);
                    hinge.axis = Direction(hinge.axis);
                    break;
            }
        }
        foreach (var child in t.Children.ToArray())
        {
            child.localPosition = Point(child.localPosition);
            child.localRotation = change * child.localRotation;
        }
        t.SetPositionAndRotation(origin, rotation);
    }

    private static Vector3 Axis(int index) => index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static int AxisOf(Vector3 v)
    {
        var a = Abs(v);
        return a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
