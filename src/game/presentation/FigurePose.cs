/// <summary>
/// Joint angles of the athlete figure, in degrees, for a figure facing +x: flexion is positive
/// forward (arms and thighs), the knee bends the shin back, the spine and neck bend forward,
/// pointed toes are positive. <see cref="Lift"/> raises the whole figure (metres).
/// </summary>
public struct FigurePose
{
    public float Spine, Neck;
    public float ShoulderL, ShoulderR, SpreadL, SpreadR, ElbowL, ElbowR;
    public float HipL, HipR, KneeL, KneeR, AnkleL, AnkleR;
    public float Lift, Lean;

    /// <summary>Standing at ease: arms along the body, elbows a little soft.</summary>
    public static FigurePose Stand => new() { ElbowL = 8, ElbowR = 8, SpreadL = 4, SpreadR = 4 };

    /// <summary>Arms straight overhead, legs straight, toes pointed: hanging from the bar, reaching for the table.</summary>
    public static FigurePose Reach => new() { ShoulderL = 180, ShoulderR = 180, AnkleL = 55, AnkleR = 55 };

    /// <summary>The stick after a landing: arms up in a V, chest proud.</summary>
    public static FigurePose Stick => new() { ShoulderL = 165, ShoulderR = 165, SpreadL = 28, SpreadR = 28, Spine = -4, Neck = -6 };

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        static float L(float x, float y, float k) => x + (y - x) * k;
        return new FigurePose
        {
            Spine = L(a.Spine, b.Spine, t), Neck = L(a.Neck, b.Neck, t),
            ShoulderL = L(a.ShoulderL, b.ShoulderL, t), ShoulderR = L(a.ShoulderR, b.ShoulderR, t),
            SpreadL = L(a.SpreadL, b.SpreadL, t), SpreadR = L(a.SpreadR, b.SpreadR, t),
            ElbowL = L(a.ElbowL, b.ElbowL, t), ElbowR = L(a.ElbowR, b.ElbowR, t),
            HipL = L(a.HipL, b.HipL, t), HipR = L(a.HipR, b.HipR, t),
            KneeL = L(a.KneeL, b.KneeL, t), KneeR = L(a.KneeR, b.KneeR, t),
            AnkleL = L(a.AnkleL, b.AnkleL, t), AnkleR = L(a.AnkleR, b.AnkleR, t),
            Lift = L(a.Lift, b.Lift, t), Lean = L(a.Lean, b.Lean, t),
        };
    }
}
