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
        TutorialManager.Instance!.panelTutorial!.SetActive(true);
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

    private IEnumerator IEUpdateLevelProgress(float time, int score, int remainder)
    {
        var bar = levelProgress!;
        // A bar already full means this round's result was shown already.
        if (bar.ValueProgress >= 1) yield break;
        // Summed in double so 120 frames of 1/60 s make exactly 2 s.
        double elapsed = 0;
        while (elapsed < time)
        {
            // The ease-out step works from this frame's value, so a frame without game time must not take one.
            if (Time.deltaTime <= 0)
            {
                yield return null;
                continue;
            }
            elapsed += Time.deltaTime;
            float t = (float)(elapsed / time);
            if (score < 100)
            {
                // From the bar's value of this frame, so the bar eases out toward the new score.
                bar.ValueProgress = Mathf.Lerp(bar.ValueProgress, score / 100f, t);
            }
            else
            {
                // A level-up runs straight from empty to the remainder.
                bar.ValueProgress = Mathf.Lerp(0, remainder / 100f, t);
                panelEndRound!.titleImage!.gameObject.SetActive(true);
            }
            percentText!.text = PercentLabel(bar.ValueProgress);
            yield return null;
        }
        RevealEndRound(score);
    }

    // 0.3f is a hair above 0.3, so a plain ceiling would read 31%; the tolerance keeps whole percents whole.
    private static string PercentLabel(float value) =>
        Mathf.CeilToInt(value * 100f - 0.001f).ToString(CultureInfo.InvariantCulture) + "%";

    private void RevealEndRound(int score)
    {
        var panel = panelEndRound!;
        panel.gameObject.SetActive(true);
        float v = levelProgress!.ValueProgress;
        // Each test on its own, later ones win; a value above 1 keeps the sprite as it was.
        if (v < 0.5f) panel.statusImage!.sprite = panel.good;
        if (v >= 0.5f && v < 1f) panel.statusImage!.sprite = panel.greate;
        if (v == 1f || score >= 100 && v == 0f) panel.statusImage!.sprite = panel.perfect;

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

    private IEnumerator IEActionAfterWatchVideoAd(float time, int origin_bonus, int reward_bonus)
    {
        double elapsed = 0;
        while (elapsed < time)
        {
            elapsed += Time.deltaTime;
            int shown = (int)Mathf.Lerp(origin_bonus, reward_bonus, (float)(elapsed / time));
            panelEndRound!.moneyRewardText!.text = shown.ToString(CultureInfo.InvariantCulture) + "$";
            yield return null;
        }
        // Paid once, at the end; leaving the scene during the count-up pays nothing.
        var gm = GameManager.Instance!;
        gm.Money += origin_bonus;
        gm.SaveTotalMoney();
        SaveTextMoney(gm.Money);
    }
}
