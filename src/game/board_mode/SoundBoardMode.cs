/*
 * Only holds the bar event's audio sources and plays nothing itself; any field may be null, so
 * check before playing.
 */
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>The bar event's sounds.</summary>
public sealed class SoundBoardMode : MonoBehaviour
{
    public AudioSource? audioClickButton;
    public AudioSource? audioClickSwing;
    public AudioSource? audioClickJump;
    public AudioSource? audioJumpSuccess;
    public AudioSource? audioJumpFail;
    public AudioSource? audioWinTada;
}
