/*
 * Supplies stateless scalar maths, mostly as thin wrappers over MathF or plain comparisons.
 * Interpolation limits its factor through Clamp01, while the cyclic helpers build on Repeat, which
 * folds a value into one period; PingPong and DeltaAngle then reshape that result. A change to
 * Repeat or Clamp therefore reaches several other methods.
 */
namespace Caprolin.Platform;

/// <summary>Single-precision helpers with the exact semantics the game logic relies on.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathEx.Deg2Rad;
    public const float Rad2Deg = MathEx.Rad2Deg;
    public const float Epsilon = float.Epsilon;

    public static float Abs(float v) => MathF.Abs(v);
    public static int Abs(int v) => Math.Abs(v);
    /// <summary>
    /// Zero gives 1, unlike MathF.Sign, which gives 0.
    /// </summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;
    public static float Sqrt(float v) => MathF.Sqrt(v);
    public static float Sin(float v) => MathF.Sin(v);
    public static float Cos(float v) => MathF.Cos(v);
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>a + (b − a) × t with t limited to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 before the division, so an empty range never divides by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Moves toward the target by at most maxDelta without passing it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Runs back and forth between 0 and length as t grows.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        // Folds over a full round trip, then mirrors the second half: t = 3 with length 2 gives r
        // = 3 and returns 1.
        float r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>
    /// Floor rounds toward negative infinity, so negative input wraps upward: -30 with length 360
    /// gives 330. The clamp holds rounding error inside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>The smallest integer not below v.</summary>
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
    public static float Ceil(float v) => MathF.Ceiling(v);
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    /// <summary>
    /// The tolerance grows with the larger magnitude; the tiny floor lets two zeros compare equal
    /// under the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        // Takes the shorter way round: from 10 to 350 folds to 340, then becomes -20. Exactly 180
        // stays positive.
        if (d > 180f) d -= 360f;
        return d;
    }
}
