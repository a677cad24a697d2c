/*
 * Holds the audio sources that UIVaultMode plays or passes to its feedback; its success sounds are
 * skipped when unset.
 */
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>The vault event's sounds.</summary>
public sealed class SoundVaultMode : MonoBehaviour
{
    public AudioSource? audioClickButton;
    public AudioSource? audioClickStart;
    public AudioSource? audioClickPush;
    public AudioSource? audioJumpSuccess;
    public AudioSource? audioJumpFail;
    public AudioSource? audioWinTada;
}
