using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class QuitTests
{
    /// <summary>Escape with no panel open asks before quitting; Escape again (or CANCEL) goes back, and nothing ends.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeAsksAndCancelGoesBack(bool cancelByKey)
    {
        using var host = MenuWith();
        host.Engine.Ui.QueueKey(KeyCode.Escape);
        host.Frames(1);
        Assert.True(host.Find("PanelQuit").activeSelf);
        Assert.Equal("Quit the game?", host.TextOf("QuitText").text);
        // The question covers the menu.
        Assert.Equal(ClickResult.Blocked, host.Tap("BoardModeButton"));

        if (cancelByKey) host.Engine.Ui.QueueKey(KeyCode.Escape);
        else host.Engine.Ui.QueueClick(host.Find("CancelQuitButton").GetComponent<RectTransform>()!.Center);
        host.Frames(1);
        Assert.False(host.Find("PanelQuit").activeSelf);
        Assert.False(host.Engine.QuitRequested);
        Assert.Equal(ClickResult.Pressed, host.Tap("SettingsButton"));
    }

    /// <summary>Escape in an open panel closes that panel only; it does not also ask to quit.</summary>
    [Theory]
    [InlineData("SettingsButton", "PanelSetting")]
    [InlineData("CharactersButton", "CharacterSelection")]
    [InlineData("StadiumsButton", "StadiumSelection")]
    public void EscapeInAPanelOnlyClosesIt(string open, string panel)
    {
        using var host = MenuWith();
        host.Tap(open);
        host.Engine.Ui.QueueKey(KeyCode.Escape);
        host.Frames(1);
        Assert.False(host.Find(panel).activeSelf);
        Assert.False(host.Find("PanelQuit").activeSelf);
    }

    /// <summary>QUIT ends the game after the frame.</summary>
    [Fact]
    public void QuitButtonEndsTheGame()
    {
        using var host = MenuWith();
        host.Engine.Ui.QueueKey(KeyCode.Escape);
        host.Frames(1);
        Assert.Equal(ClickResult.Pressed, host.Tap("QuitButton"));
        Assert.True(host.Engine.QuitRequested);
    }
}
