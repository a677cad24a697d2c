using System.Collections;
using System.Globalization;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The vault event's heads-up display: money, level and level bar, the run and push buttons'
/// feedback, the end of a round on screen, and after a won round the level-bar run, the
/// end-of-round panel and the video reward.
/// </summary>
public sealed class UIVaultMode : MonoBehaviour
{
    private const float LevelBarSeconds = 2f;
    private const float WinTadaDelay = 0.6f;
    private const float RewardCountSeconds = 1f;
    private const int WinsPerInterstitial = 4;

    public static UIVaultMode? Instance { get; private set; }

    public GameObject? topUI;
    public Text? moneyText;
    public Button? moveButton;
    public Button? pushUpButton;
    public bool pushUpButtonTriggered;
    public UIPanelEndRound? panelEndRound;
    public GameObject? panelUnlucky;
    public Button? btnWatchAds;
    public ProgressBar? levelProgress;
    public Text? percentText;
    public Text? topUILevelText;
    public Text? currentLevelText;
    public Text? nextLevelText;
    public SoundVaultMode? soundVaultMode;
    private readonly VideoBonus videoBonus = new();
    public bool IsSoundOn { get; private set; }
    public bool IsVibrationOn { get; private set; }

    /// <summary>The round has been ended as lost; a later landing no longer scores it.</summary>
    public bool RoundLost { get; private set; }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    // Read once per round: a settings change in the menu takes effect from the next scene.
    protected override void Start()
    {
        IsSoundOn = GameManager.Instance?.GetSoundSettingData() ?? true;
        IsVibrationOn = GameManager.Instance?.GetVibrationSettingData() ?? true;
    }

    public void UpdateUITextLevel(int level)
    {
        topUILevelText!.text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        currentLevelText!.text = level.ToString(CultureInfo.InvariantCulture);
        nextLevelText!.text = (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the money; the name is historical, it saves nothing.</summary>
    public void SaveTextMoney(int money) => moneyText!.text = money.ToString(CultureInfo.InvariantCulture);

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

    public void OnPlayerJumpFail() => Feedback(HapticType.Failure, soundVaultMode?.audioJumpFail);

    public void OnEndRound(bool isStandOnTarget, float time, int score)
    {
        var gameplay = GameplayVaultMode.Instance!;
        if (isStandOnTarget)
        {
            gameplay.playerVaultMode?.PlayWinningEffect();
            float d = gameplay.groundingParticle?.Prototype.GetComponent<ParticleSystem>()?.main.duration ?? 0f;
            StartCoroutine(IEDelayShow(d, () => RevealEndRound(score)));
        }
        else
        {
            RoundLost = true;
            ShowPanelUnlucky(time);
        }
        gameplay.enableCheckTime = false;
    }

    private void ShowPanelUnlucky(float time) => StartCoroutine(IEDelayShow(time, () => panelUnlucky!.SetActive(true)));

    public void UpdateLevelProgress(int score, int remainder)
    {
        TurnOnVibrationJumpSuccess();
        StartCoroutine(IEUpdateLevelProgress(LevelBarSeconds, score, remainder));
    }

    public void OnClickWatchAds()
    {
        // The offer is gone for this round whether or not a video follows.
        btnWatchAds!.gameObject.SetActive(false);
        AdmobManager.Instance?.ShowVideoReward(ActionAfterWatchVideoAd);
    }

    private void Feedback(HapticType haptic, AudioSource? sound)
    {
        if (IsVibrationOn) Services.Haptics.Haptic(haptic, false, true, this);
        if (IsSoundOn) sound?.Play();
    }

    private IEnumerator IEDelayShow(float time, Action? action)
    {
        yield return new WaitForSeconds(time);
        action?.Invoke();
    }

    private IEnumerator IEUpdateLevelProgress(float time, int score, int remainder) =>
        EndRoundRoutines.LevelBar(levelProgress!, percentText!, panelEndRound!, time, score, remainder, () => OnEndRound(true, 0, score));

    private void RevealEndRound(int score)
    {
        var panel = panelEndRound!;
        EndRoundRoutines.ShowPanel(panel, levelProgress!.ValueProgress, score);
        var gameplay = GameplayVaultMode.Instance!;
        gameplay.NumberRoundWin = gameplay.NumberRoundWin + 1;
        if (gameplay.NumberRoundWin == WinsPerInterstitial)
            AdmobManager.Instance?.ShowInterstitialAd(() => panel.gameObject.SetActive(true));
    }

    private void ActionAfterWatchVideoAd()
    {
        int bonus = GameplayVaultMode.Instance!.RewardBonus;
        StartCoroutine(IEActionAfterWatchVideoAd(RewardCountSeconds, bonus, bonus * 2));
    }

    private IEnumerator IEActionAfterWatchVideoAd(float time, int origin_bonus, int reward_bonus) =>
        videoBonus.CountUpAndPay(panelEndRound!.moneyRewardText!, time, origin_bonus, reward_bonus, SaveTextMoney);

    // A count-up cut short by leaving the round still pays: the video was watched for it.
    protected override void OnDisable() => videoBonus.PayDue(SaveTextMoney);
}
