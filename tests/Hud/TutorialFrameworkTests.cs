using System.Numerics;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Hud;

public sealed class TutorialFrameworkTests
{
    private const float Frame = Support.GameHost.Frame;

    /// <summary>An event tutorial that records the step field its overrides see and the calls of Step3.</summary>
    private sealed class ProbeTutorial : TutorialManager
    {
        public readonly List<string> Seen = new();

        protected override void Step2(Action? action, float delayTime)
        {
            Seen.Add("Step2 saw " + TutorialStep);
            base.Step2(action, delayTime);
        }

        protected override void Step3(Action? action, float delayTime)
        {
            Seen.Add("Step3 saw " + TutorialStep);
            base.Step3(action, delayTime);
        }
    }

    private static void AssertHandAt(TutorialScene<TutorialManager> s, Button b, int triggers)
    {
        Assert.True(s.Hand.activeSelf);
        Assert.Equal(b.transform.position - new Vector3(0, 100, 0), s.Hand.transform.position);
        var animator = s.Hand.GetComponent<Animator>()!;
        Assert.Equal("clickHere", animator.ActiveTrigger);
        Assert.Equal(triggers, animator.TriggerCount);
    }

    /// <summary>Before the first frame the completion panel is hidden.</summary>
    [Fact]
    public void StartHidesTheCompletionPanel()
    {
        using var s = new TutorialScene<TutorialManager>();
        Assert.False(s.Complete.activeSelf);
        Assert.Equal(TutorialStep.STEP_1, s.Manager.TutorialStep);
    }

    /// <summary>Step 1 freezes time with the hand under button 1 and only it tappable; the tap resumes time, lifts the overlay and hides the hand.</summary>
    [Fact]
    public void StepOneWaitsForTheFirstButton()
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Manager.SetStep(TutorialStep.STEP_1, null, null, null, null, 0);
        Assert.Equal(TutorialStep.STEP_1, s.Manager.TutorialStep);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(s.Complete.GetComponent<Image>()!.enabled);
        Assert.False(s.Complete.activeSelf);
        Assert.True(s.First.interactable);
        Assert.False(s.Second.interactable);
        AssertHandAt(s, s.First, 1);

        double frozenAt = s.Now;
        s.Host.Frames(30);
        Assert.Equal(frozenAt, s.Now);

        Assert.True(s.First.Click());
        Assert.Equal(1, s.FirstTaps);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.OverlayImageOn);
        Assert.False(s.Hand.activeSelf);
    }

    /// <summary>Step 2 freezes time with the overlay on and the hand under button 2; the tap runs the action once, enters STEP_3 at once and locks both buttons.</summary>
    [Fact]
    public void StepTwoWaitsForTheSecondButton()
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Overlay.GetComponent<Image>()!.enabled = false;
        int actions = 0;
        s.Manager.SetStep(TutorialStep.STEP_2, null, () => actions++, null, null, 1.2f);
        Assert.Equal(TutorialStep.STEP_2, s.Manager.TutorialStep);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(s.OverlayImageOn);
        Assert.False(s.First.interactable);
        Assert.True(s.Second.interactable);
        AssertHandAt(s, s.Second, 1);
        Assert.False(s.First.Click());

        Assert.True(s.Second.Click());
        Assert.Equal(1, actions);
        Assert.Equal(1, s.SecondTaps);
        Assert.Equal(TutorialStep.STEP_3, s.Manager.TutorialStep);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.OverlayImageOn);
        Assert.False(s.Hand.activeSelf);
        Assert.False(s.First.interactable);
        Assert.False(s.Second.interactable);

        // The lock is what keeps a second tap from running the handler again.
        Assert.False(s.Second.Click());
        Assert.Equal(1, actions);
    }

    /// <summary>With a delay of 1.2 s the step reads STEP_3 at the tap, STEP_4 from 1.2 s later, and the completion with the hand on the close button comes at 2.4 s.</summary>
    [Fact]
    public void DelaysAfterTheTapRunInGameTime()
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Manager.SetStep(TutorialStep.STEP_2, null, null, null, null, 1.2f);
        s.Host.Frames(10);
        Assert.True(s.Second.Click());
        double tap = s.Now;

        Assert.True(s.Host.Until(() => s.Manager.TutorialStep == TutorialStep.STEP_4, 3f));
        Assert.InRange(s.Now - tap, 1.2 - 1e-6, 1.2 + Frame);
        Assert.False(s.Complete.activeSelf);

        Assert.True(s.Host.Until(() => s.Complete.activeSelf, 3f));
        Assert.InRange(s.Now - tap, 2.4 - 1e-6, 2.4 + Frame);
        AssertHandAt(s, s.Close, 2);
    }

    /// <summary>A delay of 0 still passes a frame: STEP_4 on the frame after the tap, the completion panel on the frame after that.</summary>
    [Fact]
    public void ZeroDelayStillTakesAFrameEach()
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Manager.SetStep(TutorialStep.STEP_2, null, null, null, null, 0);
        Assert.True(s.Second.Click());
        Assert.Equal(TutorialStep.STEP_3, s.Manager.TutorialStep);
        s.Host.Frames(1);
        Assert.Equal(TutorialStep.STEP_4, s.Manager.TutorialStep);
        Assert.False(s.Complete.activeSelf);
        s.Host.Frames(1);
        Assert.True(s.Complete.activeSelf);
    }

    /// <summary>A step value outside 0..3 changes nothing: the step, time scale, buttons and hand stay as they were.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void UnknownStepDoesNothing(int value)
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Manager.TutorialStep = TutorialStep.STEP_2;
        int runs = 0;
        s.Manager.SetStep((TutorialStep)value, () => runs++, () => runs++, () => runs++, () => runs++, 0);
        s.Host.Frames(3);
        Assert.Equal(TutorialStep.STEP_2, s.Manager.TutorialStep);
        Assert.Equal(0, runs);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(s.First.interactable);
        Assert.True(s.Second.interactable);
        Assert.False(s.Hand.activeSelf);
        Assert.False(s.Complete.activeSelf);
    }

    /// <summary>Closing between the tap and the completion: the completion never comes, time runs and both buttons answer again.</summary>
    [Fact]
    public void CloseStopsThePendingCompletion()
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Manager.SetStep(TutorialStep.STEP_2, null, null, null, null, 1f);
        Assert.True(s.Second.Click());
        s.Host.Seconds(1.5f);
        Assert.Equal(TutorialStep.STEP_4, s.Manager.TutorialStep);

        s.Manager.OnclickCloseTutorial();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(s.First.interactable);
        Assert.True(s.Second.interactable);
        Assert.False(s.Overlay.activeSelf);
        Assert.False(s.Hand.activeSelf);
        s.Host.Seconds(3);
        Assert.False(s.Complete.activeSelf);
    }

    /// <summary>Closing while time is frozen at step 2 sets the time scale back to 1.</summary>
    [Fact]
    public void CloseWhileFrozenResumesTime()
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Manager.SetStep(TutorialStep.STEP_2, null, null, null, null, 1f);
        s.Manager.OnclickCloseTutorial();
        Assert.Equal(1f, Time.timeScale);
        s.Host.Seconds(3);
        Assert.False(s.Complete.activeSelf);
    }

    /// <summary>Entering step 2 again replaces the earlier tap handler: one tap runs only the latest action, and the scene's binding still runs.</summary>
    [Fact]
    public void StepTwoAgainReplacesItsHandler()
    {
        using var s = new TutorialScene<TutorialManager>();
        var ran = new List<string>();
        s.Manager.SetStep(TutorialStep.STEP_2, null, () => ran.Add("first"), null, null, 0);
        s.Manager.SetStep(TutorialStep.STEP_2, null, () => ran.Add("second"), null, null, 0);
        Assert.True(s.Second.Click());
        Assert.Equal(new[] { "second" }, ran);
        Assert.Equal(1, s.SecondTaps);
    }

    /// <summary>The step listener of step 1 stays on button 1: every later tap resumes time and lifts the overlay again.</summary>
    [Fact]
    public void StepOneListenerStaysForTheScene()
    {
        using var s = new TutorialScene<TutorialManager>();
        s.Manager.SetStep(TutorialStep.STEP_1, null, null, null, null, 0);
        Assert.True(s.First.Click());
        s.Overlay.GetComponent<Image>()!.enabled = true;
        Time.timeScale = 0;
        Assert.True(s.First.Click());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.OverlayImageOn);
    }

    /// <summary>An event subclass's overrides run in place of the framework's, see the previous step while they run, and the tap calls the overridden Step3.</summary>
    [Fact]
    public void OverridesRunAndSeeThePreviousStep()
    {
        using var s = new TutorialScene<ProbeTutorial>();
        s.Manager.SetStep(TutorialStep.STEP_2, null, null, null, null, 0);
        Assert.True(s.Second.Click());
        Assert.Equal(new[] { "Step2 saw STEP_1", "Step3 saw STEP_2" }, s.Manager.Seen);
        s.Host.Frames(2);
        Assert.True(s.Complete.activeSelf);
    }
}
