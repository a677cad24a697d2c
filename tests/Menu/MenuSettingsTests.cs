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
    [InlineData("HintsToggle", "HintsSetting ")]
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
        Assert.False(key switch
        {
            "SoundSetting " => gm.GetSoundSettingData(),
            "VibrationSetting " => gm.GetVibrationSettingData(),
            _ => gm.GetHintsSettingData(),
        });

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

    /// <summary>With no store address (as shipped) the rate button is hidden; share hands over a line about the best saved landing, without click feedback.</summary>
    [Theory]
    [InlineData(null, "I'm learning to stick my landings in Caprolin Gymnastics!")]
    [InlineData("perfect 35", "I stuck a PERFECT landing on the 35 pad in Caprolin Gymnastics!")]
    [InlineData("good 15", "I stuck a GOOD landing on the 15 pad in Caprolin Gymnastics!")]
    [InlineData("bad 25", "I landed on the 25 pad in Caprolin Gymnastics!")]
    [InlineData("garbage", "I'm learning to stick my landings in Caprolin Gymnastics!")]
    public void ShareTellsTheBestLandingAndRateIsHiddenWithoutAnAddress(string? best, string line)
    {
        using var host = MenuWith(s =>
        {
            if (best is not null) s.SetString("Best Landing ", best);
        });
        Assert.False(host.Find("RateButton").activeSelf);
        Assert.Equal(ClickResult.Pressed, host.Tap("ShareButton"));
        Assert.Equal(new[] { (line, "", "", "Caprolin Gymnastics") }, host.Recorder.Shares);
        Assert.Empty(host.Recorder.PlayedClips);
    }

    /// <summary>With a store address the rate button shows and opens it, and share adds it to the line.</summary>
    [Fact]
    public void RateOpensTheStoreAddressWhenThereIsOne()
    {
        using var host = MenuWith();
        ConfigManager.Instance!.admobConfig.AppURL_Android = "https://example.org/caprolin";
        host.StartMenu();
        Assert.True(host.Find("RateButton").activeSelf);
        Assert.Equal(ClickResult.Pressed, host.Tap("RateButton"));
        Assert.Equal(new[] { "https://example.org/caprolin" }, host.Recorder.OpenedUrls);
        host.Tap("ShareButton");
        Assert.Equal("https://example.org/caprolin", host.Recorder.Shares.Single().Item3);
    }

    /// <summary>The sound icon shows the muted speaker while the sound is off, from the saved setting and on each flip.</summary>
    [Theory]
    [InlineData("True", "speaker", "speaker-off")]
    [InlineData("False", "speaker-off", "speaker")]
    public void SoundIconShowsTheMutedState(string saved, string shown, string afterFlip)
    {
        using var host = MenuWith(s => s.SetString("SoundSetting ", saved));
        var icon = host.Find("SoundIcon").GetComponent<Image>()!;
        Assert.Equal(shown, icon.sprite!.Name);
        host.Tap("SettingsButton");
        host.Tap("SoundToggle");
        Assert.Equal(afterFlip, icon.sprite!.Name);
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

    /// <summary>A saved "False" for the hints starts the toggle off and tells the rounds to hide their cues; anything unreadable counts as off too.</summary>
    [Theory]
    [InlineData("False", false)]
    [InlineData("True", true)]
    [InlineData("maybe", false)]
    public void SavedHintsSettingIsRestored(string saved, bool on)
    {
        using var host = MenuWith(s => s.SetString("HintsSetting ", saved));
        Assert.Equal(on, host.Find("HintsToggle").GetComponent<Toggle>()!.isOn);
        Assert.Equal(on, GameManager.Instance!.GetHintsSettingData());
    }

    /// <summary>
    /// The full-screen toggle switches the display (not the saved progress: the window keeps that
    /// state itself), and follows a switch made elsewhere, as F11 makes it.
    /// </summary>
    [Fact]
    public void FullscreenToggleDrivesTheDisplayAndFollowsIt()
    {
        using var host = MenuWith();
        var display = host.Engine.Services.Display;
        var toggle = host.Find("FullscreenToggle").GetComponent<Toggle>()!;
        Assert.False(toggle.isOn);
        host.Tap("SettingsButton");

        Assert.Equal(ClickResult.Pressed, host.Tap("FullscreenToggle"));
        Assert.True(display.Fullscreen);
        Assert.False(host.Store.HasKey("FullscreenSetting "));

        display.SetFullscreen(false);
        host.Frames(1);
        Assert.False(toggle.isOn);
        display.SetFullscreen(true);
        host.Frames(1);
        Assert.True(toggle.isOn);
    }
}
