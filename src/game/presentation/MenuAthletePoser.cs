using Caprolin.Platform;

/// <summary>
/// The menu athlete's idle on the podium: a relaxed stance that breathes, shifts its weight, and
/// now and then throws the winner's V.
/// </summary>
public sealed class MenuAthletePoser : MonoBehaviour
{
    /// <summary>Seconds between two waves of the arms.</summary>
    public const float WavePeriod = 7f;

    public FigureRig? rig;
    private float time;

    protected override void LateUpdate()
    {
        if (rig is null) return;
        // Unscaled: the menu never stops time, and a frozen tutorial elsewhere never reaches it.
        time += Time.unscaledDeltaTime;
        rig.Apply(At(time));
    }

    /// <summary>The pose at a time since the figure appeared.</summary>
    public static FigurePose At(float t)
    {
        float breath = MathF.Sin(t * 1.9f);
        var p = FigurePose.Stand;
        p.Spine = -1.5f + 1.5f * breath;
        p.Neck = -3f + 1.5f * MathF.Sin(t * 0.7f);
        p.ShoulderL = 4f + 2.5f * breath;
        p.ShoulderR = 4f + 2.5f * breath;
        p.SpreadL = p.SpreadR = 6f + 2f * breath;
        p.ElbowL = p.ElbowR = 12f;
        // Weight on one leg, then the other.
        float shift = MathF.Sin(t * 0.45f);
        p.KneeL = 4f + 6f * MathF.Max(0, shift);
        p.KneeR = 4f + 6f * MathF.Max(0, -shift);
        p.HipL = p.KneeL * 0.5f;
        p.HipR = p.KneeR * 0.5f;
        p.Lift = -0.004f * MathF.Abs(shift);
        // The winner's V for a moment in every period, eased in and out.
        float w = t % WavePeriod;
        float v = w < 2.2f ? MathF.Sin(w / 2.2f * MathF.PI) : 0f;
        if (v > 0)
        {
            var stick = FigurePose.Stick;
            stick.ShoulderL += 8f * MathF.Sin(w * 9f);
            stick.ShoulderR -= 8f * MathF.Sin(w * 9f);
            p = FigurePose.Lerp(p, stick, MathF.Min(1f, v * 1.6f));
        }
        return p;
    }
}
