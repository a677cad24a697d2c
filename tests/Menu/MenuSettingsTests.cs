using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class MenuSettingsTests
{
    /// <summary>Saved settings set the toggles at start, and a menu button then sounds and buzzes only where its setting is on.</summary>
    [Theory]
    [InlineData("True", "True", 1, 1)]
    [InlineData("False", "True", 0, 1)]
    [InlineData("True", "False", 1, 0)]
    [InlineData("False", "False", 0, 0)]
    public void ClickFeedbackFollowsSavedSettings(string sound, string vibration, int clips, int pulses)
    {
        using var host = MenuWith(s =>
        {
            s.SetString("SoundSetting ", sound);
            s.SetString("VibrationSetting ", vibration);
        });
        Assert.Equal(sound == "True", host.Find("SoundToggle").GetComponent<Toggle>()!.isOn);
        Assert.Equal(vibration == "True", host.Find("VibrationToggle").GetComponent<Toggle>()!.isOn);
        Assert.Equal(sound, host.Store.GetString("SoundSetting "));

        Assert.Equal(ClickResult.Pressed, host.Tap("SettingsButton"));
        Assert.Equal(clips, host.Recorder.PlayedClips.Count(c => c == "click"));
        Assert.Equal(pulses, host.Recorder.Haptics.Count(h => h == HapticType.HeavyImpact));
    }

    /// <summary>Flipping a settings toggle stores the new word at once and gives no click feedback of its own.</summary>
    [Theory]
    [InlineData("SoundToggle", "SoundSetting ")]
    [InlineData("VibrationToggle", "VibrationSetting ")]
    public void ToggleIsStoredAtOnce(string toggle, string key)
    {
        using var host = MenuWith();
        host.Tap("SettingsButton");
        host.Recorder.Clear();

        Assert.Equal(ClickResult.Pressed, host.Tap(toggle));
        Assert.Equal("False", host.Store.GetString(key));
        Assert.Empty(host.Recorder.PlayedClips);
        Assert.Empty(host.Recorder.Haptics);
        var gm = GameManager.Instance!;
        Assert.False(key == "SoundSetting " ? gm.GetSoundSettingData() : gm.GetVibrationSettingData());

        host.Tap(toggle);
        Assert.Equal("True", host.Store.GetString(key));
    }

    /// <summary>Each panel opens from its menu button and closes with Escape, leaving the menu pressable again.</summary>
    [Theory]
    [InlineData("SettingsButton", "PanelSetting")]
    [InlineData("CharactersButton", "CharacterSelection")]
    [InlineData("StadiumsButton", "StadiumSelection")]
    public void PanelsOpenAndEscapeClosesThem(string button, string panel)
    {
        using var host = MenuWith();
        Assert.Equal(ClickResult.Pressed, host.Tap(button));
        Assert.True(host.Find(panel).activeSelf);
        // The panel covers the menu: its buttons cannot be reached under it.
        Assert.Equal(ClickResult.Blocked, host.Tap("SettingsButton"));

        Assert.Equal(ClickResult.Pressed, host.Engine.Ui.PressKey(KeyCode.Escape));
        Assert.False(host.Find(panel).activeSelf);
        Assert.Equal(ClickResult.Pressed, host.Tap("SettingsButton"));
    }

    /// <summary>The close buttons close their own panel, with click feedback.</summary>
    [Theory]
    [InlineData("SettingsButton", "CloseSettingsButton", "PanelSetting")]
    [InlineData("CharactersButton", "CloseCharacterSelectionButton", "CharacterSelection")]
    [InlineData("StadiumsButton", "CloseStadiumSelectionButton", "StadiumSelection")]
    public void CloseButtonsHideTheirPanel(string open, string close, string panel)
    {
        using var host = MenuWith();
        host.Tap(open);
        host.Recorder.Clear();
        Assert.Equal(ClickResult.Pressed, host.Tap(close));
        Assert.False(host.Find(panel).activeSelf);
        Assert.Equal(new[] { "click" }, host.Recorder.PlayedClips);
        Assert.Single(host.Recorder.Haptics);
    }

    /// <summary>Share hands four empty texts to the share sheet and rate opens an empty address, both without click feedback.</summary>
    [Fact]
    public void ShareAndRateHandOverWithoutFeedback()
    {
        using var host = MenuWith();
        Assert.Equal(ClickResult.Pressed, host.Tap("ShareButton"));
        Assert.Equal(ClickResult.Pressed, host.Tap("RateButton"));
        Assert.Equal(new[] { ("", "", "", "") }, host.Recorder.Shares);
        Assert.Equal(new[] { "" }, host.Recorder.OpenedUrls);
        Assert.Empty(host.Recorder.PlayedClips);
        Assert.Empty(host.Recorder.Haptics);
    }

    /// <summary>An event button hides every panel, sets the mode and loads the event's scene after the frame.</summary>
    [Theory]
    [InlineData("BoardModeButton", "BoardMode", EGameMode.BOARD_MODE)]
    [InlineData("VaultModeButton", "VaultMode", EGameMode.VAULT_MODE)]
    public void EventButtonStartsTheEvent(string button, string scene, EGameMode mode)
    {
        using var host = MenuWith();
        host.EnsureEventScenes();
        host.Tap("SettingsButton");
        host.Find("CharacterSelection").SetActive(true);

        // Straight at the button, as the script runner may: on screen the open panel covers it.
        Assert.True(host.ButtonOf(button).Click());
        Assert.Equal(mode, GameManager.Instance!.gameMode);
        Assert.False(host.Find("PanelSetting").activeSelf);
        Assert.False(host.Find("CharacterSelection").activeSelf);
        Assert.False(host.Find("StadiumSelection").activeSelf);

        host.Frames(1);
        Assert.Equal(scene, host.Engine.ActiveScene.name);
        Assert.Equal(mode, GameManager.Instance!.gameMode);
    }
}
