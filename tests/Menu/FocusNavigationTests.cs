using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

/// <summary>The focus ring through the real menu and a real bar round, driven by keys alone.</summary>
public sealed class FocusNavigationTests
{
    private static string? Focused(GameHost host) => host.Engine.Ui.Focus.Current?.name;

    private static bool Under(Transform t, string ancestor)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.name == ancestor) return true;
        return false;
    }

    private static ClickResult Key(GameHost host, KeyCode key)
    {
        var result = host.Engine.Ui.PressKey(key);
        host.Frames(1);
        return result;
    }

    /// <summary>The menu opens with the ring on BAR, logged; the arrows and the D-pad walk it, and a wall stops it.</summary>
    [Fact]
    public void MenuStartsOnBarAndDirectionsWalkTheRing()
    {
        using var host = MenuWith();
        Assert.Equal("BoardModeButton", Focused(host));
        Assert.True(host.LogHas("focus: BoardModeButton"));

        Assert.Equal(ClickResult.FocusMoved, Key(host, KeyCode.RightArrow));
        Assert.Equal("VaultModeButton", Focused(host));
        Assert.Equal(ClickResult.FocusMoved, Key(host, KeyCode.GamepadLeft));
        Assert.Equal("BoardModeButton", Focused(host));
        Assert.Equal(ClickResult.FocusMoved, Key(host, KeyCode.GamepadUp));
        Assert.Equal("StadiumsButton", Focused(host));
        Assert.Equal(ClickResult.FocusMoved, Key(host, KeyCode.UpArrow));
        Assert.Equal("CharactersButton", Focused(host));
        Assert.Equal(ClickResult.FocusMoved, Key(host, KeyCode.UpArrow));
        Assert.Equal("SettingsButton", Focused(host));
        Assert.Equal(ClickResult.Nothing, Key(host, KeyCode.UpArrow));
        Assert.Equal("SettingsButton", Focused(host));
        Assert.True(host.LogHas("focus: SettingsButton"));
    }

    /// <summary>Enter or A opens the focused panel; its controls take the ring and nothing behind the shade can; B or Esc closes it and the ring goes back to the opener.</summary>
    [Theory]
    [InlineData(KeyCode.Return, KeyCode.Escape)]
    [InlineData(KeyCode.GamepadA, KeyCode.GamepadB)]
    [InlineData(KeyCode.GamepadA, KeyCode.GamepadStart)]
    public void PanelTakesTheRingAndBackReturnsIt(KeyCode press, KeyCode back)
    {
        using var host = MenuWith();
        Key(host, KeyCode.UpArrow);
        Key(host, KeyCode.UpArrow);
        Key(host, KeyCode.UpArrow);
        Assert.Equal("SettingsButton", Focused(host));

        Assert.Equal(ClickResult.Pressed, Key(host, press));
        Assert.True(host.Find("PanelSetting").activeSelf);
        Assert.Equal("SoundToggle", Focused(host));
        var inPanel = new HashSet<string?>();
        foreach (var k in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            Key(host, k);
            inPanel.Add(Focused(host));
        }
        Assert.All(inPanel, n => Assert.True(Under(host.Find(n!).transform, "PanelSetting"), $"{n} is behind the panel"));

        for (int i = 0; i < 5; i++) Key(host, KeyCode.UpArrow);
        Assert.Equal("SoundToggle", Focused(host));
        Key(host, KeyCode.DownArrow);
        Assert.Equal("VibrationToggle", Focused(host));
        Assert.Equal(ClickResult.Pressed, Key(host, press));
        Assert.Equal("False", host.Store.GetString("VibrationSetting "));

        Assert.Equal(ClickResult.Pressed, Key(host, back));
        Assert.False(host.Find("PanelSetting").activeSelf);
        Assert.Equal("SettingsButton", Focused(host));
    }

    /// <summary>A click moves the ring to what it pressed, so Enter next acts on the same control.</summary>
    [Fact]
    public void ClickMovesTheRing()
    {
        using var host = MenuWith(s => s.SetInt("TotalMoney ", 3000));
        Assert.Equal(ClickResult.Pressed, host.Tap("StadiumsButton"));
        host.Frames(1);
        Assert.Equal("UnlockRandomStadiumButton", Focused(host));
        Assert.Equal(ClickResult.Pressed, host.Tap("CloseStadiumSelectionButton"));
        host.Frames(1);
        Assert.Equal("StadiumsButton", Focused(host));
    }

    /// <summary>The unlock button switches itself off while its draw runs; the ring stays on it all the while instead of jumping across the panel.</summary>
    [Fact]
    public void UnlockKeepsTheRingThroughItsDraw()
    {
        using var host = MenuWith(s => s.SetInt("TotalMoney ", 3000));
        Key(host, KeyCode.UpArrow);
        Key(host, KeyCode.UpArrow);
        Assert.Equal("CharactersButton", Focused(host));
        Key(host, KeyCode.GamepadA);
        Assert.Equal("UnlockRandomCharacterButton", Focused(host));
        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadA));
        for (int i = 0; i < 240; i++)
        {
            host.Frames(1);
            Assert.Equal("UnlockRandomCharacterButton", Focused(host));
        }
        Assert.True(host.LogHas("random unlock: character"));
    }

    /// <summary>In a round the event keys keep their meaning and no ring shows; on the end-of-round panel the ring starts on CONTINUE and B goes to the menu.</summary>
    [Fact]
    public void RoundKeepsItsKeysAndThePanelTakesTheRing()
    {
        using var host = MenuWith(s => s.SetInt("FirstTime BOARD_MODE", 1));
        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadA));
        host.Frames(2);
        Assert.Equal("BoardMode", host.Engine.ActiveScene.name);
        Assert.Null(host.Engine.Ui.Focus.Current);
        Assert.Equal(ClickResult.Nothing, Key(host, KeyCode.GamepadDown));

        host.Seconds(0.5f);
        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadA));
        host.Seconds(0.5f);
        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadB));
        Assert.True(host.Until(() => host.Engine.FindActiveObject("PanelEndRound") is not null, 10f), "the round never ended on a pad");
        // A panel that opens by itself gets the ring within a few frames.
        host.Frames(4);
        Assert.Equal("ContinueButton", Focused(host));

        Key(host, KeyCode.GamepadDown);
        Assert.Equal("EndRoundMenuButton", Focused(host));
        Key(host, KeyCode.GamepadUp);
        Assert.Equal("ContinueButton", Focused(host));
        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadB));
        host.Frames(2);
        Assert.Equal("Menu", host.Engine.ActiveScene.name);
        Assert.Equal("BoardModeButton", Focused(host));
    }

    /// <summary>Start pauses a round with the ring on RESUME; B resumes it (the jump button is under the panel); Start again, down to MENU and A leave for the menu.</summary>
    [Fact]
    public void StartPausesAndBResumes()
    {
        using var host = MenuWith(s => s.SetInt("FirstTime BOARD_MODE", 1));
        Key(host, KeyCode.GamepadA);
        host.Seconds(0.5f);
        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadA));

        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadStart));
        Assert.True(host.Find("PanelPause").activeSelf);
        host.Frames(4);
        Assert.Equal("ResumeButton", Focused(host));

        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadB));
        Assert.False(host.Find("PanelPause").activeSelf);
        Assert.Null(host.Engine.Ui.Focus.Current);

        Key(host, KeyCode.GamepadStart);
        host.Frames(4);
        Key(host, KeyCode.GamepadDown);
        Assert.Equal("PauseMenuButton", Focused(host));
        Assert.Equal(ClickResult.Pressed, Key(host, KeyCode.GamepadA));
        host.Frames(2);
        Assert.Equal("Menu", host.Engine.ActiveScene.name);
    }
}
