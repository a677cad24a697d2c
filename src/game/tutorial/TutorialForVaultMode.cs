using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The vault event's tutorial: the framework's steps, with a start hint while the meter sweeps, a
/// start-now hint at the run-up step and a push hint at the push step.
/// </summary>
public sealed class TutorialForVaultMode : TutorialManager
{
    // Wired by the HUD builder, like the manager's buttons and panels.
    public GameObject suggestionStart = null!;
    public GameObject suggestionPushUp = null!;
    public GameObject clickStartNow = null!;

    // Takes the place of the framework's start-up: the completion panel is left as the scene has it.
    protected override void Start()
    {
        bool tutorial = GameplayVaultMode.Instance!.IsPlayingTutorial;
        button1.interactable = !tutorial;
        // The push button's interactable flag is also the table's gate: it frees the push once the hands
        // are down. Freed here, a normal round could push before the handstand and spoil the vault.
        if (tutorial) button2.interactable = false;
        suggestionStart.SetActive(true);
        suggestionPushUp.SetActive(false);
        clickStartNow.SetActive(false);
    }

    // The table frees the push as soon as the hands are down, but a push before the push step would stop
    // the handstand short of it and leave the tutorial waiting for good: until then the push stays locked.
    protected override void LateUpdate()
    {
        if (TutorialStep == TutorialStep.STEP_1 && GameplayVaultMode.Instance!.IsPlayingTutorial) button2.interactable = false;
    }

    protected override void Step1(Action? action)
    {
        base.Step1(action);
        button2.interactable = false;
        // The meter is held where it stopped, so the game need not freeze for the run-up tap.
        Time.timeScale = 1;
        suggestionStart.SetActive(false);
        clickStartNow.SetActive(true);
        button1.onClick.AddListener(() => clickStartNow.SetActive(false));
    }

    protected override void Step2(Action? action, float delayTime)
    {
        base.Step2(action, delayTime);
        suggestionPushUp.SetActive(true);
        button2.onClick.AddListener(() => suggestionPushUp.SetActive(false));
    }
}
