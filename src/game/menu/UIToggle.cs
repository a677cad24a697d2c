using Caprolin.Platform;

/// <summary>Marks which setting a settings toggle stands for.</summary>
public sealed class UIToggle : MonoBehaviour
{
    public enum EToggleType
    {
        SOUND = 0,
        VIBRATION = 1,
        HINTS = 2,
        FULLSCREEN = 3,
    }

    public EToggleType toggleType;
}
