using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Hud;

/// <summary>The round's pause panel: Escape opens it, the round's time stands still under it, and a tutorial can be left from it.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private void Start(string scene, string? firstTimeKey)
    {
        if (firstTimeKey is not null) host.Store.SetInt(firstTimeKey, 1);
        host.StartMenu();
        SceneManager.LoadScene(scene);
        host.Frames(2);
    }

    private void Key(KeyCode key)
    {
        host.Engine.Ui.QueueKey(key);
        host.Frames(1);
    }

    /// <summary>Escape pauses a running vault: its clock and the athlete stand still until RESUME (Escape or Enter), then go on.</summary>
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void PauseStopsTheRoundsTime(KeyCode resumeKey)
    {
        Start("VaultMode", "FirstTime VAULT_MODE");
        var g = GameplayVaultMode.Instance!;
        var hud = UIVaultMode.Instance!;
        // A run in the springboard band, so the round goes on.
        var slide = g.slidePlayer!;
        float good = (slide.slideForce_minToJumpOnSprings + slide.slideForce_maxToJumpOnSprings) / 2;
        slide.forceProgress!.ValueProgress = (good - slide.slideForce_min) / (slide.slideForce_max - slide.slideForce_min);
        slide.OnClickThisButton();
        host.Seconds(0.3f);
        Assert.False(hud.RoundDecided);
        Key(KeyCode.Escape);
        Assert.True(hud.Paused);
        Assert.True(host.Find("PanelPause").activeSelf);
        float clock = g.gameTime;
        var at = g.playerVaultMode!.transform.position;
        host.Seconds(3);
        Assert.Equal(clock, g.gameTime);
        Assert.Equal(at, g.playerVaultMode.transform.position);
        // The round's own keys do nothing under the panel.
        Key(KeyCode.Space);
        Key(resumeKey);
        Assert.False(hud.Paused);
        Assert.False(host.Find("PanelPause").activeSelf);
        host.Seconds(0.2f);
        Assert.True(g.gameTime > clock);
    }

    /// <summary>Losing the window's focus opens the pause panel, so the player comes back to a stopped round.</summary>
    [Fact]
    public void FocusLossOpensThePause()
    {
        Start("BoardMode", "FirstTime BOARD_MODE");
        host.Engine.NotifyFocusChanged(false);
        host.Frames(1);
        host.Engine.NotifyFocusChanged(true);
        host.Frames(1);
        Assert.True(UIBoardMode.Instance!.Paused);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>With the round lost, Escape is the unlucky panel's MENU, not a pause.</summary>
    [Fact]
    public void EscapeOnAnOpenPanelIsItsOwn()
    {
        Start("BoardMode", "FirstTime BOARD_MODE");
        UIBoardMode.Instance!.ShowPanelUnlucky(LossCause.Short);
        host.Seconds(0.6f);
        Key(KeyCode.Escape);
        Assert.False(UIBoardMode.Instance is { Paused: true });
        host.Frames(1);
        Assert.Equal("Menu", host.Engine.ActiveScene.name);
    }

    /// <summary>A tutorial pauses too, even on a frozen step, and MENU leaves it at normal speed with its first-time flag still unset.</summary>
    [Theory]
    [InlineData("BoardMode", "FirstTime BOARD_MODE")]
    [InlineData("VaultMode", "FirstTime VAULT_MODE")]
    public void TutorialCanBeLeftFromThePause(string scene, string firstTimeKey)
    {
        Start(scene, null);
        Assert.True(GameplayBoardMode.Instance is { IsPlayingTutorial: true } || GameplayVaultMode.Instance is { IsPlayingTutorial: true });
        host.Seconds(1);
        float scale = Time.timeScale;
        Key(KeyCode.Escape);
        Assert.True(host.Find("PanelPause").activeSelf);
        Key(KeyCode.Escape);
        Assert.Equal(scale, Time.timeScale);

        Key(KeyCode.Escape);
        Assert.True(host.Engine.Ui.Click(host.Find("PauseMenuButton").GetComponent<RectTransform>()!.Center) == ClickResult.Pressed);
        host.Frames(2);
        Assert.Equal("Menu", host.Engine.ActiveScene.name);
        Assert.Equal(1f, Time.timeScale);
        Assert.NotEqual(1, host.Store.GetInt(firstTimeKey, 0));
    }
}
