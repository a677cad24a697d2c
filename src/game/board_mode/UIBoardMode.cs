using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>The bar event's heads-up display.</summary>
public sealed class UIBoardMode : MonoBehaviour
{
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

    public void UpdateUITextLevel(int level) { }
    public void SaveTextMoney(int money) { }
    public void OnClickUIButton() { }
    public void OnClickButtonSwing() { }
    public void OnClickButtonJump() { }
    public void OnPlayerJumpSuccess() { }
    public void OnPlayerJumpFail() { }
    public void ShowPanelUnlucky() { }
    public void OnClickTutorial() { }
    public void UpdateLevelProgress(int score, int remainder) { }
    public void OnClickWatchAds() { }
}
