using System.Collections;
using System.Globalization;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The bar event's heads-up display: money, level and level bar, button and round feedback, the
/// unlucky panel, and after a won round the level-bar run, the end-of-round panel and the video reward.
/// </summary>
public sealed class UIBoardMode : MonoBehaviour
{
    private const float LevelBarSeconds = 2f;
    private const float UnluckyPanelDelay = 0.5f;
    private const float WinTadaDelay = 0.6f;
    private const float RewardCountSeconds = 1f;
    private const int WinsPerInterstitial = 4;

    public static UIBoardMode? Instance { get; private set; }

    public GameObject? topUI;
    public Text? moneyText;
    public GameObject? panelUnlucky;
    public UIPanelEndRound? panelEndRound;
    public Button? btnWatchAds;
    public ProgressBar? levelProgress;
    public Text? percentText;
    public Text? topUILevelText;
    public Text? currentLevelText;
    public Text? nextLevelText;
    public SoundBoardMode? soundBoardMode;
    private readonly VideoBonus videoBonus = new();
    public bool IsSoundOn { get; private set; }
    public bool IsVibrationOn { get; private set; }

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

    public void OnClickUIButton() => Feedback(HapticType.HeavyImpact, soundBoardMode?.audioClickButton);

    public void OnClickButtonSwing() => Feedback(HapticType.SoftImpact, soundBoardMode?.audioClickSwing);

    public void OnClickButtonJump() => Feedback(HapticType.MediumImpact, soundBoardMode?.audioClickJump);

    public void OnPlayerJumpSuccess()
    {
        Feedback(HapticType.Success, soundBoardMode?.audioJumpSuccess);
        if (IsSoundOn) soundBoardMode?.audioWinTada?.PlayDelayed(WinTadaDelay);
    }

    public void OnPlayerJumpFail() => Feedback(HapticType.Failure, soundBoardMode?.audioJumpFail);

    public void ShowPanelUnlucky()
    {
        OnPlayerJumpFail();
        StartCoroutine(IEDelayShow(UnluckyPanelDelay, () => panelUnlucky!.SetActive(true)));
    }

    public void OnClickTutorial()
    {
        OnClickUIButton();
        TutorialManager.Instance!.ToggleReminder(GameplayBoardMode.Instance is { IsPlayingTutorial: true });
    }

    public void UpdateLevelProgress(int score, int remainder) =>
        StartCoroutine(IEUpdateLevelProgress(LevelBarSeconds, score, remainder));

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
        EndRoundRoutines.LevelBar(levelProgress!, percentText!, panelEndRound!, time, score, remainder, () => RevealEndRound(score));

    private void RevealEndRound(int score)
    {
        var panel = panelEndRound!;
        EndRoundRoutines.ShowPanel(panel, levelProgress!.ValueProgress, score);
        var gameplay = GameplayBoardMode.Instance!;
        gameplay.NumberRoundWin = gameplay.NumberRoundWin + 1;
        if (gameplay.NumberRoundWin == WinsPerInterstitial)
            AdmobManager.Instance?.ShowInterstitialAd(() => panel.gameObject.SetActive(true));
    }

    private void ActionAfterWatchVideoAd()
    {
        int bonus = GameplayBoardMode.Instance!.RewardBonus;
        StartCoroutine(IEActionAfterWatchVideoAd(RewardCountSeconds, bonus, bonus * 2));
    }

    private IEnumerator IEActionAfterWatchVideoAd(float time, int origin_bonus, int reward_bonus) =>
        videoBonus.CountUpAndPay(panelEndRound!.moneyRewardText!, time, origin_bonus, reward_bonus, SaveTextMoney);

    // A count-up cut short by leaving the round still pays: the video was watched for it.
    protected override void OnDisable() => videoBonus.PayDue(SaveTextMoney);
}
