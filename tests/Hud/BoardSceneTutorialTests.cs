using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Hud;

/// <summary>The tutorial framework inside the real bar-event scene, with real clicks at the buttons' centres.</summary>
public sealed class BoardSceneTutorialTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private TutorialManager StartFirstVisit()
    {
        host.StartMenu();
        GameManager.Instance!.gameMode = EGameMode.BOARD_MODE;
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        Assert.True(GameplayBoardMode.Instance!.IsPlayingTutorial);
        return TutorialManager.Instance!;
    }

    private ClickResult ClickAt(Button b) => host.Engine.Ui.Click(b.GetComponent<RectTransform>()!.Center);

    /// <summary>A first visit freezes time with the overlay up, the top strip hidden and the hand under SWING; JUMP does not answer, and the swing tap sets time going with the hand left on SWING.</summary>
    [Fact]
    public void FirstVisitWaitsForTheSwingTap()
    {
        var tutorial = StartFirstVisit();
        Assert.True(tutorial.panelTutorial!.activeSelf);
        Assert.True(tutorial.panelTutorial.GetComponent<Image>()!.enabled);
        Assert.False(UIBoardMode.Instance!.topUI!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(tutorial.button1!.transform.position - new Vector3(0, 100, 0), tutorial.handTutorial!.transform.position);

        Assert.Equal(ClickResult.NotInteractable, ClickAt(tutorial.button2!));
        Assert.Equal(ClickResult.Pressed, ClickAt(tutorial.button1));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(tutorial.handTutorial.activeSelf);
        Assert.False(tutorial.panelTutorial.GetComponent<Image>()!.enabled);
    }

    /// <summary>From the jump step to the end: the jump tap locks both buttons, the completion panel follows with the hand on its button, and that button marks the tutorial done and starts a normal round.</summary>
    [Fact]
    public void JumpStepLeadsToTheCompletionAndANormalRound()
    {
        var tutorial = StartFirstVisit();
        Assert.Equal(ClickResult.Pressed, ClickAt(tutorial.button1!));
        host.Seconds(0.5f);
        // The demonstration athlete asks for this step once its swing is right.
        tutorial.SetStep(TutorialStep.STEP_2, null, null, null, null, 0.5f);
        Assert.Equal(0f, Time.timeScale);

        Assert.Equal(ClickResult.Pressed, ClickAt(tutorial.button2!));
        Assert.Equal(TutorialStep.STEP_3, tutorial.TutorialStep);
        Assert.Equal(ClickResult.NotInteractable, ClickAt(tutorial.button1!));
        Assert.True(host.Until(() => tutorial.panelComplete!.activeSelf, 3f));
        var close = tutorial.buttonCloseTut!;
        Assert.Equal(close.transform.position - new Vector3(0, 100, 0), tutorial.handTutorial!.transform.position);

        Assert.Equal(ClickResult.Pressed, ClickAt(close));
        host.Frames(2);
        Assert.Equal(1, host.Store.GetInt("FirstTime BOARD_MODE", 0));
        Assert.False(GameplayBoardMode.Instance!.IsPlayingTutorial);
        Assert.NotSame(tutorial, TutorialManager.Instance);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(UIBoardMode.Instance!.topUI!.activeSelf);
    }
}
