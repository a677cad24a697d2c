using Caprolin.Platform;

/// <summary>The menu's click sound.</summary>
public sealed class UIMenuSounds : MonoBehaviour
{
    public AudioSource? audioClickButton;
}
