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
    /// <summary>However a round is lost, the player learns it this soon.</summary>
    public const float LongestUnluckyDelay = 1.5f;

    public GameObject? topUI;
    // The fields set to null! are wired by the HUD builder; the HUD never runs without them.
    public Text moneyText = null!;
    public GameObject? panelUnlucky;
    /// <summary>The line on the unlucky panel that says why the round was lost.</summary>
    public Text? unluckyText;
    /// <summary>The "+N" that rises from the pad as a landing pays.</summary>
    public Text? moneyPopText;
    /// <summary>The highest canvas Y the "+N" may rise to: its top stays under the top strip.</summary>
    public float moneyPopCeiling = float.MaxValue;
    /// <summary>The pause panel: RESUME and MENU over the frozen round.</summary>
    public GameObject? panelPause;
    /// <summary>The event's own buttons (SWING and JUMP, RUN and PUSH), greyed out once the round is decided.</summary>
    public Button[] eventButtons = Array.Empty<Button>();
    public UIPanelEndRound? panelEndRound;
    public Button btnWatchAds = null!;
    public ProgressBar? levelProgress;
    public Text? percentText;
    public Text topUILevelText = null!;
    public Text currentLevelText = null!;
    public Text nextLevelText = null!;
    private readonly VideoBonus videoBonus = new();
    public bool IsSoundOn { get; private set; }
    public bool IsVibrationOn { get; private set; }

    /// <summary>This scene's round controller, once it has registered.</summary>
    protected abstract RoundController? Round { get; }

    /// <summary>Why this round was lost, once it was; a round is lost at most once.</summary>
    public LossCause? LostBecause { get; private set; }

    /// <summary>The round has been lost; a later landing no longer scores it.</summary>
    public bool RoundLost => LostBecause is not null;

    /// <summary>The round has been won (its landing scored); nothing loses it any more.</summary>
    public bool RoundWon { get; private set; }

    /// <summary>Won or lost: the round's own buttons have nothing left to do.</summary>
    public bool RoundDecided => RoundLost || RoundWon;

    private bool failFeedbackGiven;
    private float scaleBeforePause = 1f;

    // Made with the HUD: what a landing or a loss starts then leaves no garbage.
    private readonly DelayedCall showUnlucky;
    private readonly RoutineSlot moneyPopSlot, levelBarSlot;
    private readonly MoneyPopSteps moneyPopSteps = new();
    private readonly LevelBarRun levelBarRun = new();
    private readonly Action showPanelAgain;

    protected RoundHud()
    {
        showUnlucky = new DelayedCall(this, () => panelUnlucky!.SetActive(true), 0f, overlap: 1);
        moneyPopSlot = new RoutineSlot(this);
        levelBarSlot = new RoutineSlot(this);
        showPanelAgain = () => panelEndRound!.gameObject.SetActive(true);
    }

    /// <summary>The pause panel is up and the round's time stands still.</summary>
    public bool Paused { get; private set; }

    /// <summary>
    /// Pauses the round (the pause button, Escape, gamepad Start, or the window losing focus): the
    /// round's time stops where it is, tutorials' frozen steps included, until RESUME.
    /// </summary>
    public void OnClickPause()
    {
        if (Paused || panelPause is null) return;
        Paused = true;
        scaleBeforePause = Time.timeScale;
        Time.timeScale = 0;
        panelPause.SetActive(true);
        Debug.Log("round paused");
    }

    /// <summary>Takes the pause panel down and lets the round's time run on exactly where it stopped.</summary>
    public void OnClickResume()
    {
        if (!Paused) return;
        Paused = false;
        Time.timeScale = scaleBeforePause;
        panelPause?.SetActive(false);
        Debug.Log("round resumed");
    }

    private void OnFocusChanged(bool focused)
    {
        // Coming back, the player finds the round paused and resumes it when ready.
        if (!focused) OnClickPause();
    }

    protected override void OnEnable() => Application.focusChanged += OnFocusChanged;

    /// <summary>The failure's haptic and sound, once a round however many contacts report it.</summary>
    public void OnPlayerJumpFail()
    {
        if (failFeedbackGiven) return;
        failFeedbackGiven = true;
        Feedback(HapticType.Failure, FailSound);
    }

    /// <summary>The unlucky panel's words for a cause, in this event's terms.</summary>
    public virtual string Says(LossCause cause) => cause.Text;

    /// <summary>This event's failure sound.</summary>
    protected abstract AudioSource? FailSound { get; }

    /// <summary>
    /// The one way a round is lost: logs "round lost: WORD" once, gives the failure feedback once,
    /// puts the cause on the unlucky panel and shows it after <paramref name="panelDelay"/> seconds
    /// (never more than <see cref="LongestUnluckyDelay"/>). Later reports of the same round change nothing.
    /// </summary>
    public void LoseRound(LossCause cause, float panelDelay)
    {
        if (RoundDecided) return;
        LostBecause = cause;
        Debug.Log($"round lost: {cause.Word}");
        if (unluckyText is not null) unluckyText.text = Says(cause);
        OnPlayerJumpFail();
        LockEventButtons();
        Round?.OnRoundLost();
        showUnlucky.Start(Math.Min(panelDelay, LongestUnluckyDelay));
    }

    // Read once per round: a settings change in the menu takes effect from the next scene.
    protected override void Start()
    {
        IsSoundOn = GameManager.Instance?.GetSoundSettingData() ?? true;
        IsVibrationOn = GameManager.Instance?.GetVibrationSettingData() ?? true;
    }

    public void UpdateUITextLevel(int level)
    {
        topUILevelText.SetText($"LEVEL {level}");
        currentLevelText.SetText($"{level}");
        nextLevelText.SetText($"{level + 1}");
    }

    private void LockEventButtons()
    {
        foreach (var b in eventButtons) b.interactable = false;
    }

    private Coroutine? moneyPop;

    /// <summary>Shows "+N" at the landing point and lets it rise and fade, following the camera as it moves.</summary>
    public void ShowMoneyPop(int amount, Camera camera, System.Numerics.Vector3 worldAt)
    {
        if (moneyPopText is null) return;
        moneyPopText.SetText($"+{amount}");
        if (moneyPop is not null) StopCoroutine(moneyPop);
        moneyPop = moneyPopSlot.Start(moneyPopSteps.Begin(moneyPopText, camera, worldAt, moneyPopCeiling));
    }

    /// <summary>Shows the money; the name is historical, it saves nothing.</summary>
    public void SaveTextMoney(int money) => moneyText.SetText($"{money}");

    public void OnClickWatchAds()
    {
        // The offer is gone for this round whether or not a video follows, and leaves no hole behind.
        btnWatchAds.gameObject.SetActive(false);
        panelEndRound?.CloseWatchGap();
        AdmobManager.Instance?.ShowVideoReward(ActionAfterWatchVideoAd, Round?.RewardBonus ?? 0);
    }

    /// <summary>A haptic pulse when vibration is on and the sound when sound is on.</summary>
    protected void Feedback(HapticType haptic, AudioSource? sound)
    {
        if (IsVibrationOn) Services.Haptics.Haptic(haptic, false, true, this);
        if (IsSoundOn) sound?.Play();
    }

    /// <summary>Runs the level bar toward the new score for two seconds, then calls <paramref name="done"/>.</summary>
    protected void RunLevelBar(int score, int remainder, Action done)
    {
        // A scored landing decides the round: nothing after it loses it.
        RoundWon = true;
        LockEventButtons();
        levelBarSlot.Start(levelBarRun.Begin(levelProgress!, percentText!, panelEndRound!, LevelBarSeconds, score, remainder, done));
    }

    /// <summary>Shows the end-of-round panel, counts the win, and on every fourth asks for an interstitial.</summary>
    protected void RevealEndRound(int score)
    {
        var panel = panelEndRound!;
        var round = Round!;
        EndRoundRoutines.ShowPanel(panel, round.LandingGrade);
        // The offer says what it pays; a round that paid nothing has nothing to double.
        panel.OfferVideo(round.RewardBonus);
        if (round.RewardBonus <= 0 && btnWatchAds is not null && btnWatchAds.gameObject.activeSelf)
        {
            btnWatchAds.gameObject.SetActive(false);
            panel.CloseWatchGap();
        }
        round.NumberRoundWin = round.NumberRoundWin + 1;
        if (round.NumberRoundWin == WinsPerInterstitial)
            AdmobManager.Instance?.ShowInterstitialAd(showPanelAgain);
    }

    private void ActionAfterWatchVideoAd()
    {
        int bonus = Round!.RewardBonus;
        StartCoroutine(videoBonus.CountUpAndPay(panelEndRound!.moneyRewardText!, RewardCountSeconds, bonus, bonus * 2, SaveTextMoney));
    }

    // The bonus was paid when the video paid; a count-up cut short only has the total left to show.
    protected override void OnDisable()
    {
        Application.focusChanged -= OnFocusChanged;
        videoBonus.ShowPaid(SaveTextMoney);
    }
}
