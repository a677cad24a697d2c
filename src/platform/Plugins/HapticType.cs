/*
 * Names the patterns a caller can pass to IHaptics.Haptic; RecordingServices stores them in call
 * order.
 */
namespace Caprolin.Platform;

public enum HapticType { HeavyImpact, SoftImpact, MediumImpact, Success, Failure }
