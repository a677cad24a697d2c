using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The bar event's heads-up display: the shared round HUD with the swing and jump buttons' feedback
/// and the unlucky panel's short delay.
/// </summary>
public sealed class UIBoardMode : RoundHud
{
    private const float UnluckyPanelDelay = 0.5f;

    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<UIBoardMode> instance = new();
    public static UIBoardMode? Instance { get => instance.Value; private set => instance.Value = value; }

    public SoundBoardMode? soundBoardMode;

    protected override RoundController? Round => GameplayBoardMode.Instance;

    // The won round's score, for the panel the level bar reveals; the call is made with the HUD so a landing leaves no garbage.
    private int wonScore;
    private Action revealEndRound = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        revealEndRound = () => RevealEndRound(wonScore);
    }

    public void OnClickUIButton() => Feedback(HapticType.HeavyImpact, soundBoardMode?.audioClickButton);

    public void OnClickButtonSwing() => Feedback(HapticType.SoftImpact, soundBoardMode?.audioClickSwing);

    public void OnClickButtonJump() => Feedback(HapticType.MediumImpact, soundBoardMode?.audioClickJump);

    public void OnPlayerJumpSuccess()
    {
        Feedback(HapticType.Success, soundBoardMode?.audioJumpSuccess);
        if (IsSoundOn) soundBoardMode?.audioWinTada?.PlayDelayed(WinTadaDelay);
    }

    protected override AudioSource? FailSound => soundBoardMode?.audioJumpFail;

    /// <summary>Loses the round for <paramref name="cause"/>: feedback at once, the unlucky panel half a second later.</summary>
    public void ShowPanelUnlucky(LossCause cause) => LoseRound(cause, UnluckyPanelDelay);

    public void OnClickTutorial()
    {
        OnClickUIButton();
        TutorialManager.Instance!.ToggleReminder(GameplayBoardMode.Instance is { IsPlayingTutorial: true });
    }

    public void UpdateLevelProgress(int score, int remainder)
    {
        wonScore = score;
        RunLevelBar(score, remainder, revealEndRound);
    }
}
