namespace Caprolin.Platform;

/// <summary>Uniform random integers from the engine's seedable source.</summary>
public static class GameRandom
{
    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : Engine.Current.Random.Next(min, maxExclusive);

    public static float Value() => (float)Engine.Current.Random.NextDouble();
}
