namespace Caprolin.Platform;

/// <summary>Haptic feedback: a short pattern of the given type.</summary>
public interface IHaptics
{
    /// <param name="fallbackToVibrate">use a plain vibration where the pattern is not supported</param>
    /// <param name="controllerRumble">also rumble a connected game controller</param>
    /// <param name="host">the component that hosts any timed pattern</param>
    void Haptic(HapticType type, bool fallbackToVibrate, bool controllerRumble, MonoBehaviour? host);
}
