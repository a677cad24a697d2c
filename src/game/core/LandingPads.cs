using Caprolin.Platform;

/// <summary>Where the landing pads of the open scene lie, to tell a player how a landing missed them.</summary>
public static class LandingPads
{
    private static readonly string[] Tags = { "LowestScore", "MediumScore", "HighestScore" };
    private const float BackwardSpeed = 0.5f;

    /// <summary>
    /// The cause of coming down on the floor at <paramref name="x"/> moving along x at <paramref name="vx"/>:
    /// short of the pads (or flying backwards away from them), past them, or between.
    /// </summary>
    public static LossCause FloorCause(float x, float vx)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var tag in Tags)
        {
            var zone = GameObject.FindWithTag(tag)?.GetComponent<Collider>();
            if (zone is null) continue;
            var b = zone.bounds;
            min = MathF.Min(min, b.min.X);
            max = MathF.Max(max, b.max.X);
        }
        if (min > max) return LossCause.Floor;
        // A drop straight down from the bar is short; only a real backward flight counts as one.
        if (x < min) return vx < -BackwardSpeed ? LossCause.Backward : LossCause.Short;
        if (x > max) return LossCause.Long;
        return LossCause.Floor;
    }
}
