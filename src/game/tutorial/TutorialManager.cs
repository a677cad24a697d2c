using System.Collections;
using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// The four-step tutorial framework shared by both events' tutorials: it points the hand at the
/// button to tap, freezes the game until that tap, and ends on the completion panel.
/// </summary>
public class TutorialManager : MonoBehaviour
{
    private const float HandOffsetY = TutorialTuning.HandBelowButton;

    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<TutorialManager> instance = new();
    public static TutorialManager? Instance { get => instance.Value; private set => instance.Value = value; }

    // Wired by the HUD builder before Awake; a tutorial manager never runs without them.
    public Button button1 = null!;
    public Button button2 = null!;
    public Button buttonCloseTut = null!;
    public GameObject handTutorial = null!;
    public GameObject panelTutorial = null!;
    public GameObject panelComplete = null!;
    public TutorialStep TutorialStep;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start() => panelComplete.SetActive(false);

    public void SetStep(TutorialStep tutorialStep, Action? step1, Action? step2, Action? step3, Action? step4, float delayTimeStep4)
    {
        switch (tutorialStep)
        {
            case TutorialStep.STEP_1: Step1(step1); break;
            case TutorialStep.STEP_2: Step2(step2, delayTimeStep4); break;
            case TutorialStep.STEP_3: Step3(step3, delayTimeStep4); break;
            case TutorialStep.STEP_4: Step4(step4, delayTimeStep4); break;
            default: return;
        }
        // Overrides read the previous step while they run, so the field changes only now.
        TutorialStep = tutorialStep;
    }

    protected virtual void Step1(Action? action)
    {
        panelComplete.GetComponent<Image>()!.enabled = true;
        button1.interactable = true;
        button2.interactable = false;
        PointHandAt(button1);
        button1.onClick.AddListener(() =>
        {
            Time.timeScale = 1;
            panelTutorial.GetComponent<Image>()!.enabled = false;
            handTutorial.SetActive(false);
        });
        Time.timeScale = 0;
    }

    protected virtual void Step2(Action? action, float delayTime)
    {
        Time.timeScale = 0;
        panelTutorial.GetComponent<Image>()!.enabled = true;
        button1.interactable = false;
        button2.interactable = true;
        PointHandAt(button2);
        // Only our own earlier handlers go; the scene's bindings (the jump itself) stay.
        button2.onClick.RemoveAllListeners();
        button2.onClick.AddListener(() =>
        {
            Time.timeScale = 1;
            button1.interactable = false;
            button2.interactable = false;
            panelTutorial.GetComponent<Image>()!.enabled = false;
            action?.Invoke();
            Step3(null, delayTime);
            TutorialStep = TutorialStep.STEP_3;
            handTutorial.SetActive(false);
        });
    }

    protected virtual void Step3(Action? action, float delayTime)
    {
        StartCoroutine(IEDelayTime(delayTime, () => SetStep(TutorialStep.STEP_4, null, null, null, ShowCompletion, delayTime)));
    }

    protected virtual void Step4(Action? action, float delayTime)
    {
        StartCoroutine(IEDelayTime(delayTime, action));
    }

    /// <summary>
    /// The help button: shows the overlay with its start hint as a reminder, and a second tap puts it away
    /// again. In the tutorial round the overlay is the tutorial's own and stays.
    /// </summary>
    public void ToggleReminder(bool tutorialRound) => panelTutorial.SetActive(!panelTutorial.activeSelf || tutorialRound);

    public void OnclickCloseTutorial()
    {
        panelComplete.SetActive(false);
        panelTutorial.SetActive(false);
        button1.interactable = true;
        button2.interactable = true;
        handTutorial.SetActive(false);
        // A completion still on its way must not pop up after the close.
        StopAllCoroutines();
        Time.timeScale = 1;
    }

    private void ShowCompletion()
    {
        panelComplete.SetActive(true);
        PointHandAt(buttonCloseTut);
    }

    protected void PointHandAt(Button button)
    {
        handTutorial.SetActive(true);
        handTutorial.transform.position = button.transform.position - new Vector3(0, HandOffsetY, 0);
        handTutorial.GetComponent<Animator>()!.SetTrigger("clickHere");
    }

    private IEnumerator IEDelayTime(float time, Action? action)
    {
        yield return new WaitForSeconds(time);
        action?.Invoke();
    }
}
