/*
 * Walks a first visit to the bar event from the frozen swing step, through the jump and the
 * completion panel, into a normal round, pressing the on-screen buttons and advancing the host's
 * clock between presses.
 */
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

public sealed class BoardTutorialPacerTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Clicks the point at the named button's centre instead of calling its handler, so the result
    /// shows whether the press landed.
    /// </summary>
    private ClickResult Tap(string name) => host.Engine.Ui.Click(host.Find(name).GetComponent<RectTransform>()!.Center);

    /// <summary>A first visit can be played through: swing, then after a while the jump step, the completion panel, and a normal round after PLAY.</summary>
    [Fact]
    public void FirstVisitIsPlayableToTheEnd()
    {
        // The "FirstTime BOARD_MODE" key is left unset, which makes the scene open in the
        // tutorial.
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var tutorial = TutorialManager.Instance!;
        Assert.Equal(TutorialStep.STEP_1, tutorial.TutorialStep);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(ClickResult.Pressed, Tap("SwingButton"));
        // Brackets the step change: still STEP_1 2.3 s after the swing tap, STEP_2 by 2.3 + 0.4 =
        // 2.7 s.
        host.Seconds(2.3f);
        Assert.Equal(TutorialStep.STEP_1, tutorial.TutorialStep);
        host.Seconds(0.4f);
        Assert.Equal(TutorialStep.STEP_2, tutorial.TutorialStep);
        Assert.Equal(ClickResult.Pressed, Tap("JumpButton"));
        Assert.True(host.Until(() => host.Find("PanelComplete").activeInHierarchy, 5));
        Assert.Equal(ClickResult.Pressed, Tap("CloseTutorialButton"));
        host.Frames(3);
        Assert.Equal(1, host.Store.GetInt("FirstTime BOARD_MODE"));
        var g = GameplayBoardMode.Instance!;
        Assert.False(g.IsPlayingTutorial);
        Assert.NotNull(g.Athlete);
        // Time stood at 0 in the first step, so a leftover freeze would fail here.
        Assert.Equal(1f, Time.timeScale);
    }
}
