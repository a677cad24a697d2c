using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>The rumble for each haptic type: impacts are one pulse of rising strength, success a light double tap, failure a heavy triple.</summary>
public static class HapticPatterns
{
    private static readonly HapticPulse[] Heavy = { new(0, 1.0f, 0.7f, 70) };
    private static readonly HapticPulse[] Medium = { new(0, 0.6f, 0.45f, 45) };
    private static readonly HapticPulse[] Soft = { new(0, 0.3f, 0.2f, 30) };
    private static readonly HapticPulse[] SuccessPattern = { new(0, 0.35f, 0.6f, 60), new(130, 0.55f, 0.9f, 90) };
    private static readonly HapticPulse[] FailurePattern = { new(0, 1.0f, 0.3f, 90), new(150, 0.8f, 0.25f, 90), new(300, 0.6f, 0.2f, 140) };

    public static IReadOnlyList<HapticPulse> For(HapticType type) => type switch
    {
        HapticType.HeavyImpact => Heavy,
        HapticType.MediumImpact => Medium,
        HapticType.SoftImpact => Soft,
        HapticType.Success => SuccessPattern,
        HapticType.Failure => FailurePattern,
        _ => Soft,
    };
}
