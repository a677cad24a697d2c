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

    protected override void Step1(Action? action)
    {
        suggestionKeepSwing.SetActive(false);
        suggestionJump.SetActive(false);
        button1.interactable = true;
        button2.interactable = false;
        PointHandAt(button1);
        // Every swing tap runs this again, and the hand stays on SWING: the player keeps pumping.
        button1.onClick.AddListener(() =>
        {
            Time.timeScale = 1;
            panelTutorial.GetComponent<Image>()!.enabled = false;
            suggestionStart?.SetActive(false);
            suggestionKeepSwing.SetActive(true);
        });
        Time.timeScale = 0;
    }

    protected override void Step2(Action? action, float delayTime)
    {
        base.Step2(action, delayTime);
        suggestionKeepSwing.SetActive(false);
        suggestionJump.SetActive(true);
    }

    protected override void Step3(Action? action, float delayTime)
    {
        base.Step3(action, delayTime);
        suggestionJump.SetActive(false);
    }
}
