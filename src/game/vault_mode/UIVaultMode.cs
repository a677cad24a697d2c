using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The vault event's heads-up display: the shared round HUD with the run and push buttons, their
/// feedback, and the end of a round on screen.
/// </summary>
public sealed class UIVaultMode : RoundHud
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<UIVaultMode> instance = new();
    public static UIVaultMode? Instance { get => instance.Value; private set => instance.Value = value; }

    public Button? moveButton;
    public Button? pushUpButton;
    public bool pushUpButtonTriggered;
    public SoundVaultMode? soundVaultMode;

    protected override RoundController? Round => GameplayVaultMode.Instance;

    // The won round's score, for the calls below, made with the HUD so a landing leaves no garbage.
    private int wonScore;
    private Action endRound = null!;
    private DelayedCall revealEndRound = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        endRound = () => OnEndRound(wonScore);
        revealEndRound = new DelayedCall(this, () => RevealEndRound(wonScore), 0f, overlap: 1);
    }

    public void OnClickUIButton() => Feedback(HapticType.HeavyImpact, soundVaultMode?.audioClickButton);

    public void OnClickButtonStart() => Feedback(HapticType.MediumImpact, soundVaultMode?.audioClickStart);

    public void OnClickButtonPush()
    {
        pushUpButtonTriggered = true;
        Feedback(HapticType.MediumImpact, soundVaultMode?.audioClickPush);
    }

    public void OnPlayerJumpSuccess()
    {
        if (IsSoundOn)
        {
            soundVaultMode?.audioJumpSuccess?.Play();
            soundVaultMode?.audioWinTada?.PlayDelayed(WinTadaDelay);
        }
    }

    public void TurnOnVibrationJumpSuccess()
    {
        if (IsVibrationOn) Services.Haptics.Haptic(HapticType.Success, false, true, this);
    }

    protected override AudioSource? FailSound => soundVaultMode?.audioJumpFail;

    public override string Says(LossCause cause) => cause.VaultText;

    /// <summary>Ends a won round on screen: the winning effect, then the end-of-round panel once the effect has played.</summary>
    public void OnEndRound(int score)
    {
        var gameplay = GameplayVaultMode.Instance!;
        gameplay.playerVaultMode?.PlayWinningEffect();
        float d = gameplay.LandingEffectSeconds;
        wonScore = score;
        revealEndRound.Start(d);
        gameplay.enableCheckTime = false;
    }

    public void UpdateLevelProgress(int score, int remainder)
    {
        TurnOnVibrationJumpSuccess();
        wonScore = score;
        RunLevelBar(score, remainder, endRound);
    }
}
