using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// Turns a bar athlete into the tutorial's demonstration athlete and lays out its flight. The flight
/// prepared with the scene runs from a back swing under the bar, over the low pad, a salto, and upright
/// onto the medium pad; at the jump tap it is laid again from wherever the swing was held, onto the pad
/// the jump cue pointed at (<see cref="LayFlight"/>), in the same time.
/// </summary>
public static class BoardTutorialRig
{
    // In a swing exactly in the bar's plane the body's heading only ever flips, so its turn count
    // would ride on rounding. Leaning the swing a tenth of a degree off that plane makes the heading go
    // round and leaves the swing a round's: over 300 people's first seconds the demonstration drifted
    // more than 0.5° from the same taps in a round for 5 (for 10 with a whole degree of lean).
    private const float SwingLeanDegrees = 0.1f;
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
    private static Vector2[] LegsPath(Vector3 restOffset) => LegsPath(BodyPath, restOffset, StartSwingDegrees, FlightTurnDegrees);

    private static Vector2[] LegsPath(Vector2[] bodyPath, Vector3 restOffset, float startDegrees, float turnDegrees)
    {
        var times = new float[bodyPath.Length];
        float total = 0;
        for (int i = 0; i + 2 < bodyPath.Length; i += 2)
        {
            Vector3 a = Point(bodyPath[i]), b = Point(bodyPath[i + 1]), c = Point(bodyPath[i + 2]);
            var arc = new ParabolaController.Parabola3D(a, b, c);
            var across = ParabolaController.ClosestPointInLine(new Ray(a, c - a), b);
            times[i] = total;
            times[i + 1] = total + arc.Length * Vector3.Distance(across, a) / Vector3.Distance(c, a);
            total += arc.Length;
            times[i + 2] = total;
        }
        var legs = new Vector2[bodyPath.Length];
        for (int i = 0; i < legs.Length; i++)
        {
            float turn = (startDegrees + turnDegrees * times[i] / total) * MathEx.Deg2Rad;
            var offset = Vector3.Transform(new Vector3(restOffset.X, restOffset.Y, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn));
            legs[i] = bodyPath[i] + new Vector2(offset.X, offset.Y);
        }
        return legs;
    }

    /// <summary>
    /// Lays the flight again from where the athlete is held now: one arc out of the swing, rising
    /// <see cref="ApexRise"/> above its higher end, down to standing upright on the pad whose top is
    /// <paramref name="padTop"/> (x, top), turning on the way the way the swing turned
    /// (<paramref name="spin"/>: positive legs-forward). The flight keeps the duration it was prepared with.
    /// </summary>
    public static void LayFlight(GameObject athlete, Vector2 padTop, float spin)
    {
        var root = athlete.transform;
        var body = root.GetChild(0);
        var legs = root.GetChild(1);
        var bodyFlight = body.gameObject.GetComponent<ParabolaController>()!;
        var legsFlight = legs.gameObject.GetComponent<ParabolaController>()!;
        float legsLength = legs.gameObject.GetComponent<CapsuleCollider>()!.height;

        var start = new Vector2(body.position.X, body.position.Y);
        var end = new Vector2(padTop.X, padTop.Y + legsLength + PivotFromHip);
        var bodyPath = Arc(start, end, MathF.Max(start.Y, end.Y) + ApexRise);

        float from = SwingOf(body), legsFrom = SwingOf(legs);
        float turn = TurnToUpright(from, spin);
        // Each part comes down upright, so a bent hip straightens on the way.
        float legsTurn = turn - Wrap(legsFrom + turn);
        var restOffset = new Vector3(0, -2 * PivotFromHip, 0);
        var legsPath = LegsPath(bodyPath, restOffset, from, turn);
        legsPath[0] = new Vector2(legs.position.X, legs.position.Y);

        Relay(bodyFlight, bodyPath, turn);
        Relay(legsFlight, legsPath, legsTurn);
    }

    /// <summary>Metres the demonstration's flight rises above the higher of its two ends.</summary>
    public const float ApexRise = 1.0f;

    // Five markers on a path like a thrown body's: start, half way up, the top, half way down, the end.
    private static Vector2[] Arc(Vector2 start, Vector2 end, float top)
    {
        float h = top - start.Y, drop = end.Y - start.Y;
        // y(u) = start + b·u + (drop − b)·u², highest (at top) at u = b / 2(b − drop).
        float b = 2 * h + 2 * MathF.Sqrt(MathF.Max(0, h * (h - drop)));
        float peak = b / (2 * (b - drop));
        Vector2 At(float u) => new(start.X + (end.X - start.X) * u, start.Y + b * u + (drop - b) * u * u);
        return new[] { start, At(peak / 2), At(peak), At((1 + peak) / 2), end };
    }

    // How far a part has swung from hanging, legs forward positive: its own x axis runs along it toward the hands.
    private static float SwingOf(Transform part)
    {
        var along = Vector3.Transform(Vector3.UnitX, part.rotation);
        return MathF.Atan2(-along.X, along.Y) * MathEx.Rad2Deg;
    }

    // On to the next upright in the swing's direction, with a whole salto more when that is less than half a turn away.
    private static float TurnToUpright(float from, float spin)
    {
        float ahead = spin >= 0 ? Mod(-from, 360f) : -Mod(from, 360f);
        if (MathF.Abs(ahead) < 180f) ahead += spin >= 0 ? 360f : -360f;
        return ahead;
    }

    private static float Mod(float a, float m) => ((a % m) + m) % m;

    private static float Wrap(float degrees) => Mod(degrees + 180f, 360f) - 180f;

    private static void Relay(ParabolaController flight, Vector2[] path, float turnDegrees)
    {
        flight.RefreshTransforms(flight.Speed);
        float seconds = flight.GetDuration();
        var markers = flight.getPoints();
        for (int i = 0; i < markers.Length && i < path.Length; i++) markers[i].position = Point(path[i]);
        float length = 0;
        for (int i = 0; i + 2 < path.Length; i += 2)
            length += new ParabolaController.Parabola3D(Point(path[i]), Point(path[i + 1]), Point(path[i + 2])).Length;
        flight.Speed = length / seconds;
        // The turn happens in the frames flown, so it is spread over whole frames.
        flight.RotateSpeed = turnDegrees / (MathF.Ceiling(seconds * 60f - 1e-3f) / 60f);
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
