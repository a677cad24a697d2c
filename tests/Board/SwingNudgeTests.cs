using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

/// <summary>The bar's nudge to keep swinging: up after a pause in the taps, gone with a tap, the cue or the release; never with hints off.</summary>
public sealed class SwingNudgeTests
{
    [Theory]
    [InlineData("True")]
    [InlineData("False")]
    public void ShowsOnlyWhileThePlayerHasStoppedSwinging(string hints)
    {
        bool on = hints == "True";
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.Store.SetString("HintsSetting ", hints);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        var cue = g.GetComponent<JumpCue>()!;
        bool Shown() => host.Engine.FindActiveObject("SwingNudge") is not null;

        // Before the first tap: not at once, but after a moment of nothing.
        Assert.False(Shown());
        host.Seconds(2f);
        Assert.Equal(on, Shown());

        // Swinging at a person's rhythm keeps it away, whatever the cue does.
        var person = new HumanTiming(5);
        float t = 0, next = 0;
        bool everShown = false;
        while (t < 6f)
        {
            if (t >= next)
            {
                g.OnClickSwing();
                next = t + person.SwingGap();
            }
            host.Frames(1);
            t += GameHost.Frame;
            everShown |= Shown();
        }
        Assert.False(everShown, "the nudge came up while the player swung about once a second");

        // Stopping brings it back within a few seconds, never beside a lit cue.
        bool shownAfterStop = false, litAfterStop = false, besideCue = false;
        for (float u = 0; u < 4f; u += GameHost.Frame)
        {
            host.Frames(1);
            shownAfterStop |= Shown();
            litAfterStop |= cue.IsLit;
            besideCue |= Shown() && cue.IsLit;
        }
        Assert.False(besideCue);
        if (on) Assert.True(shownAfterStop || litAfterStop, "nothing told the player what to do after the taps stopped");
        else Assert.False(shownAfterStop);

        // The release puts it away for good.
        g.OnClickJump();
        host.Seconds(3f);
        Assert.False(Shown());
    }
}
