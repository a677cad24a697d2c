using Caprolin.Platform;

/// <summary>The poses and easing the athlete posers share: flight tuck, stick, celebration and slump.</summary>
public static class FigureMotion
{
    /// <summary>Arms opening forward in the air, legs together, toes pointed.</summary>
    public static readonly FigurePose Flight = new() { ShoulderL = 150, ShoulderR = 150, ElbowL = 10, ElbowR = 10, AnkleL = 55, AnkleR = 55 };

    /// <summary>A full tuck: knees to the chest, hands to the shins.</summary>
    public static readonly FigurePose Tuck = new()
    {
        Spine = 22, Neck = 12, ShoulderL = 62, ShoulderR = 62, ElbowL = 62, ElbowR = 62,
        HipL = 100, HipR = 100, KneeL = 125, KneeR = 125, AnkleL = 45, AnkleR = 45,
    };

    /// <summary>Shoulders down, head hanging, knees soft: a lost round.</summary>
    public static readonly FigurePose Slump = new()
    {
        Spine = 24, Neck = 34, ShoulderL = 6, ShoulderR = 10, SpreadL = 3, SpreadR = 3, ElbowL = 14, ElbowR = 18,
        HipL = 14, HipR = 10, KneeL = 22, KneeR = 16,
    };

    /// <summary>How much to tuck for a turn rate (rad/s), opened when the feet are near what they may land on.</summary>
    public static float TuckFor(float spin, float feetHeight, float fallSpeed)
    {
        float bySpin = Mathf.Clamp01((MathF.Abs(spin) - 2.5f) / 5f);
        // Open up in time: the tuck is gone before the feet can reach the highest pad.
        float open = fallSpeed > 0 ? Mathf.Clamp01((feetHeight - 1.6f) / 1.2f) : 1f;
        return 0.75f * bySpin * open;
    }

    /// <summary>The stick, then a short celebration: arms pumping in the V and two small hops.</summary>
    public static FigurePose Celebrate(float seconds)
    {
        var p = FigurePose.Stick;
        if (seconds < 1.4f)
        {
            float w = MathF.Sin(seconds * MathF.PI * 2.6f);
            p.ShoulderL += 12 * w;
            p.ShoulderR += 12 * w;
            p.SpreadL += 8 * w;
            p.SpreadR += 8 * w;
            p.Lift = 0.05f * MathF.Max(0, w);
            p.AnkleL = p.AnkleR = 30 * MathF.Max(0, w);
        }
        return p;
    }

    /// <summary>Eases a pose toward a target at a rate per second, independent of the frame rate.</summary>
    public static FigurePose Ease(in FigurePose from, in FigurePose to, float rate, float dt) =>
        FigurePose.Lerp(from, to, 1f - MathF.Exp(-rate * dt));
}
