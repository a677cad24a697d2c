namespace Caprolin.Desktop;

/// <summary>One rumble of a pattern: motor strengths 0..1, starting <see cref="DelayMs"/> after the pattern begins.</summary>
public readonly record struct HapticPulse(int DelayMs, float Low, float High, int DurationMs);
