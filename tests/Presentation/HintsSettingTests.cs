using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Presentation;

/// <summary>The timing-hints setting: off, the cues draw nothing, yet their objects still light and go out with the round.</summary>
public sealed class HintsSettingTests
{
    private static GameHost Round(string scene, string hints)
    {
        var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.Store.SetString("HintsSetting ", hints);
        host.StartMenu();
        SceneManager.LoadScene(scene);
        host.Frames(2);
        return host;
    }

    /// <summary>At the bar the jump cue lights from a real swing either way; its glow and pad marker show only with hints on.</summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    public void JumpCueLightsButDrawsOnlyWithHints(string hints, bool drawn)
    {
        using var host = Round("BoardMode", hints);
        var g = GameplayBoardMode.Instance!;
        var cue = g.GetComponent<JumpCue>()!;
        float t = 0;
        while (!cue.IsLit && t < 15f)
        {
            if (t % 1f < GameHost.Frame) g.OnClickSwing();
            host.Frames(1);
            t += GameHost.Frame;
        }
        Assert.True(cue.IsLit, "the cue never lit");
        Assert.NotNull(host.Engine.FindActiveObject("JumpCue"));
        host.Frames(1);
        Assert.Equal(drawn, cue.glow!.Showing);
        Assert.Equal(drawn, cue.marker!.Showing);
    }

    /// <summary>At the vault the push cue lights over the table either way (scripts wait on it); its glow shows only with hints on.</summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    public void PushCueLightsButDrawsOnlyWithHints(string hints, bool drawn)
    {
        using var host = Round("VaultMode", hints);
        host.Seconds(1.38f);
        var run = host.Find("RunButton").GetComponent<RectTransform>()!;
        Assert.Equal(ClickResult.Pressed, host.Engine.Ui.Click(run.Center));
        Assert.True(host.Until(() => host.Engine.FindActiveObject("PushCue") is not null, 5f), "the push cue never lit");
        host.Frames(1);
        var cue = host.Engine.AllObjects().Select(o => o.GetComponent<PushCue>()).First(c => c is not null)!;
        Assert.Equal(drawn, cue.glow!.Showing);
    }
}
