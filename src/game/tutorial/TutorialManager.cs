using Caprolin.Platform;

/// <summary>The four-step tutorial framework shared by both events' tutorials.</summary>
public class TutorialManager : MonoBehaviour
{
    public static TutorialManager? Instance { get; private set; }

    public Button? button1;
    public Button? button2;
    public Button? buttonCloseTut;
    public GameObject? handTutorial;
    public GameObject? panelTutorial;
    public GameObject? panelComplete;
    public TutorialStep TutorialStep;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void SetStep(TutorialStep tutorialStep, System.Action? step1, System.Action? step2, System.Action? step3, System.Action? step4, float delayTimeStep4)
    {
        // Filled in with the framework.
    }

    public void OnclickCloseTutorial()
    {
        // Filled in with the framework.
    }
}
