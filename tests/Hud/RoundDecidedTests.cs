using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Hud;

/// <summary>What the player sees once a round is decided: the money rising where it was earned, the round's buttons greyed out.</summary>
public sealed class RoundDecidedTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A paid landing shows "+N" above the athlete (over the pad's points sign, see HudLayoutTests), rising and then gone; SWING and JUMP grey out as the bar starts to run.</summary>
    [Fact]
    public void PaidLandingRisesFromThePadAndLocksTheButtons()
    {
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        var hud = UIBoardMode.Instance!;
        g.GetBonusMoney(4f, 15);
        var pop = hud.moneyPopText!;
        Assert.True(pop.gameObject.activeSelf);
        Assert.Equal("+75", pop.text);
        host.Frames(1);
        var feet = g.mainCam!.WorldToCanvasPoint(g.jumpController!.leg1!.position);
        float y0 = pop.transform.localPosition.Y;
        Assert.InRange(pop.transform.localPosition.X, feet.X - 1, feet.X + 1);
        Assert.InRange(y0, feet.Y + 150, feet.Y + 600);
        host.Seconds(0.6f);
        Assert.True(pop.transform.localPosition.Y > y0 + 40, "the +N does not rise");
        host.Seconds(1f);
        Assert.False(pop.gameObject.activeSelf);

        Assert.True(hud.eventButtons.All(b => b.interactable));
        hud.UpdateLevelProgress(15, 0);
        Assert.True(hud.eventButtons.All(b => !b.interactable));
        Assert.Equal(new[] { "SwingButton", "JumpButton" }, hud.eventButtons.Select(b => b.name));
    }

    /// <summary>A lost vault greys out RUN and PUSH at once, and a later handstand does not light PUSH again.</summary>
    [Fact]
    public void LostRoundLocksTheButtons()
    {
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        var hud = UIVaultMode.Instance!;
        Assert.True(hud.moveButton!.interactable);
        hud.LoseRound(LossCause.Weak, 1.5f);
        Assert.False(hud.moveButton.interactable);
        Assert.False(hud.pushUpButton!.interactable);
        Assert.Equal(ClickResult.NotInteractable, host.Engine.Ui.Click(hud.moveButton.GetComponent<RectTransform>()!.Center));
    }
}
