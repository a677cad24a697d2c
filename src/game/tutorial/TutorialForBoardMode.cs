using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The bar event's tutorial: the framework's steps, with a keep-swinging hint after the swing taps
/// and a jump hint at the jump step.
/// </summary>
public sealed class TutorialForBoardMode : TutorialManager
{
    // Wired by the HUD builder, like the manager's buttons and panels.
    public GameObject suggestionKeepSwing = null!;
    public GameObject suggestionJump = null!;
    /// <summary>The overlay's opening line; it goes with the first swing, so it is not left up through the flight.</summary>
    public GameObject? suggestionStart;
    /// <summary>Shown instead of the keep-swinging hint while the taps come slower than about once a second.</summary>
    public GameObject? suggestionQuicker;

    // Slower steady taps than this light the jump cue seldom or never, so the tutorial would wait on.
    private const float SlowGap = 1.08f;
    private const int GapsAveraged = 3;
    private readonly float[] gaps = new float[GapsAveraged];
    private int taps;
    private float lastTapAt;

    protected override void Step1(Action? action)
    {
        suggestionKeepSwing.SetActive(false);
        suggestionQuicker?.SetActive(false);
        suggestionJump.SetActive(false);
        button1.interactable = true;
        button2.interactable = false;
        PointHandAt(button1);
        // Every swing tap runs this again, and the hand stays on SWING: the player keeps pumping.
        button1.onClick.AddListener(() =>
        {
            if (taps > 0) gaps[(taps - 1) % GapsAveraged] = Time.time - lastTapAt;
            lastTapAt = Time.time;
            taps++;
            Time.timeScale = 1;
            panelTutorial.GetComponent<Image>()!.enabled = false;
            suggestionStart?.SetActive(false);
            bool slow = TapsTooSlow();
            suggestionKeepSwing.SetActive(!slow || suggestionQuicker == null);
            suggestionQuicker?.SetActive(slow);
        });
        Time.timeScale = 0;
    }

    // The last few gaps between swing taps, on average, slower than about once a second.
    private bool TapsTooSlow()
    {
        if (taps <= GapsAveraged) return false;
        float sum = 0;
        foreach (float g in gaps) sum += g;
        return sum / GapsAveraged > SlowGap;
    }

    protected override void Step2(Action? action, float delayTime)
    {
        base.Step2(action, delayTime);
        suggestionKeepSwing.SetActive(false);
        suggestionQuicker?.SetActive(false);
        suggestionJump.SetActive(true);
    }

    protected override void Step3(Action? action, float delayTime)
    {
        base.Step3(action, delayTime);
        suggestionJump.SetActive(false);
    }
}
