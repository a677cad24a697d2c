using System.Collections;
using System.Globalization;
using Caprolin.Platform;

/// <summary>
/// What the two events' HUDs share: money, level and level bar, feedback with the round's settings,
/// the unlucky panel, and after a won round the level-bar run, the end-of-round panel with its win
/// count and interstitial, and the video reward. Each event's HUD adds its own buttons and sounds.
/// </summary>
public abstract class RoundHud : MonoBehaviour
{
    protected const float LevelBarSeconds = 2f;
    protected const float WinTadaDelay = 0.6f;
    private const float RewardCountSeconds = 1f;
    private const int WinsPerInterstitial = 4;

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
    private readonly VideoBonus videoBonus = new();
    public bool IsSoundOn { get; private set; }
    public bool IsVibrationOn { get; private set; }

    /// <summary>This scene's round controller, once it has registered.</summary>
    protected abstract RoundController? Round { get; }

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

    public void OnClickWatchAds()
    {
        // The offer is gone for this round whether or not a video follows.
        btnWatchAds!.gameObject.SetActive(false);
        AdmobManager.Instance?.ShowVideoReward(ActionAfterWatchVideoAd);
    }

    /// <summary>A haptic pulse when vibration is on and the sound when sound is on.</summary>
    protected void Feedback(HapticType haptic, AudioSource? sound)
    {
        if (IsVibrationOn) Services.Haptics.Haptic(haptic, false, true, this);
        if (IsSoundOn) sound?.Play();
    }

    protected IEnumerator IEDelayShow(float time, Action? action)
    {
        yield return new WaitForSeconds(time);
        action?.Invoke();
    }

    /// <summary>Runs the level bar toward the new score for two seconds, then calls <paramref name="done"/>.</summary>
    protected void RunLevelBar(int score, int remainder, Action done) =>
        StartCoroutine(EndRoundRoutines.LevelBar(levelProgress!, percentText!, panelEndRound!, LevelBarSeconds, score, remainder, done));

    /// <summary>Shows the end-of-round panel, counts the win, and on every fourth asks for an interstitial.</summary>
    protected void RevealEndRound(int score)
    {
        var panel = panelEndRound!;
        var round = Round!;
        EndRoundRoutines.ShowPanel(panel, round.LandingGrade);
        round.NumberRoundWin = round.NumberRoundWin + 1;
        if (round.NumberRoundWin == WinsPerInterstitial)
            AdmobManager.Instance?.ShowInterstitialAd(() => panel.gameObject.SetActive(true));
    }

    private void ActionAfterWatchVideoAd()
    {
        int bonus = Round!.RewardBonus;
        StartCoroutine(videoBonus.CountUpAndPay(panelEndRound!.moneyRewardText!, RewardCountSeconds, bonus, bonus * 2, SaveTextMoney));
    }

    // The bonus was paid when the video paid; a count-up cut short only has the total left to show.
    protected override void OnDisable() => videoBonus.ShowPaid(SaveTextMoney);
}
