namespace Caprolin.Tests.Support;

/// <summary>
/// A seeded person's timing: swing taps about a second apart, reactions to something seen on screen
/// of 0.15–0.30 s, and a tap aimed at a moving needle that lands with a normal error of 60 ms.
/// </summary>
public sealed class HumanTiming(int seed)
{
    public const float GapMean = 1.0f;
    public const float GapSpread = 0.1f;
    public const float ReactionMin = 0.15f;
    public const float ReactionMax = 0.30f;
    public const float AimSigma = 0.06f;

    private readonly Random rng = new(seed);

    /// <summary>Seconds between two swing taps: 1.0 ± 0.1, uniform.</summary>
    public float SwingGap() => GapMean + (float)(rng.NextDouble() * 2 - 1) * GapSpread;

    /// <summary>Seconds from seeing a cue to the tap: uniform 0.15–0.30.</summary>
    public float Reaction() => ReactionMin + (float)rng.NextDouble() * (ReactionMax - ReactionMin);

    /// <summary>How far an aimed tap misses its moment, in seconds: normal, σ = 60 ms.</summary>
    public float AimError()
    {
        double u1 = 1.0 - rng.NextDouble(), u2 = rng.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2)) * AimSigma;
    }

    public int Pick(int n) => rng.Next(n);
}
