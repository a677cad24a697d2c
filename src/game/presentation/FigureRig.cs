using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// The joints of one athlete figure. The trunk chain (pelvis, chest, neck, arms) and the leg chain
/// may hang under different bodies; posing only turns the joints, never a body.
/// </summary>
public sealed class FigureRig : MonoBehaviour
{
    public Transform? pelvis, chest, neck, legsRoot;
    public Transform? shoulderL, shoulderR, elbowL, elbowR;
    public Transform? hipL, hipR, kneeL, kneeR, ankleL, ankleR;
    // Where the pelvis and the legs' root rest when the pose neither lifts nor leans them: taken at the first
    // pose, so a rig whose bodies were re-framed after building (the bar tutorial's) keeps its own rest.
    private bool rested;
    private Vector3 pelvisRest, legsRest;
    private Quaternion pelvisTurn = Quaternion.Identity, legsTurn = Quaternion.Identity;
    /// <summary>Length of a leg from the hip joint to the sole, for the poser's foot placement.</summary>
    public float legLength = 0.9f, thighLength = 0.45f, shinLength = 0.4f;
    /// <summary>Every shape of the figure, for hiding it and for measuring its bounds.</summary>
    public ShapeRenderer[] parts = Array.Empty<ShapeRenderer>();

    /// <summary>The last pose applied.</summary>
    public FigurePose Current { get; private set; }

    public void Apply(in FigurePose p)
    {
        Current = p;
        if (!rested)
        {
            rested = true;
            if (pelvis is not null) (pelvisRest, pelvisTurn) = (pelvis.localPosition, pelvis.localRotation);
            if (legsRoot is not null) (legsRest, legsTurn) = (legsRoot.localPosition, legsRoot.localRotation);
        }
        var lean = Z(-p.Lean);
        var lift = new Vector3(0, p.Lift, 0);
        if (pelvis is not null)
        {
            pelvis.localPosition = pelvisRest + Vector3.Transform(lift, pelvisTurn);
            pelvis.localRotation = pelvisTurn * lean;
        }
        if (legsRoot is not null && !ReferenceEquals(legsRoot, pelvis))
        {
            legsRoot.localPosition = legsRest + Vector3.Transform(lift, legsTurn);
            legsRoot.localRotation = legsTurn * lean;
        }
        Set(chest, Z(-p.Spine));
        Set(neck, Z(-p.Neck));
        Set(shoulderL, Z(p.ShoulderL) * X(p.SpreadL));
        Set(shoulderR, Z(p.ShoulderR) * X(-p.SpreadR));
        Set(elbowL, Z(p.ElbowL));
        Set(elbowR, Z(p.ElbowR));
        Set(hipL, Z(p.HipL));
        Set(hipR, Z(p.HipR));
        Set(kneeL, Z(-p.KneeL));
        Set(kneeR, Z(-p.KneeR));
        Set(ankleL, Z(-p.AnkleL));
        Set(ankleR, Z(-p.AnkleR));
    }

    /// <summary>How far the lower foot's sole sits above the hips' rest line minus the leg length (0 for straight legs).</summary>
    public float SoleRise(in FigurePose p)
    {
        float Rise(float hip, float knee)
        {
            float a = hip * MathEx.Deg2Rad, b = (hip - knee) * MathEx.Deg2Rad;
            return legLength - (thighLength * MathF.Cos(a) + (legLength - thighLength) * MathF.Cos(b));
        }
        return MathF.Min(Rise(p.HipL, p.KneeL), Rise(p.HipR, p.KneeR));
    }

    /// <summary>Shows or hides every shape of the figure.</summary>
    public void SetVisible(bool visible)
    {
        foreach (var r in parts) r.enabled = visible;
    }

    private static void Set(Transform? t, Quaternion q)
    {
        if (t is not null) t.localRotation = q;
    }

    private static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathEx.Deg2Rad);
    private static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathEx.Deg2Rad);
}
