using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Hud;

public sealed class RoundHudTests
{
    public static TheoryData<string, bool, bool, HapticType[], string[]> FeedbackCases => new()
    {
        { "click", true, true, new[] { HapticType.HeavyImpact }, new[] { "click" } },
        { "swing", true, true, new[] { HapticType.SoftImpact }, new[] { "swing" } },
        { "jump", true, true, new[] { HapticType.MediumImpact }, new[] { "jump" } },
        { "fail", true, true, new[] { HapticType.Failure }, new[] { "fail" } },
        { "success", true, true, new[] { HapticType.Success }, new[] { "success", "fanfare" } },
        { "click", false, true, new[] { HapticType.HeavyImpact }, Array.Empty<string>() },
        { "swing", false, true, new[] { HapticType.SoftImpact }, Array.Empty<string>() },
        { "success", false, true, new[] { HapticType.Success }, Array.Empty<string>() },
        { "jump", true, false, Array.Empty<HapticType>(), new[] { "jump" } },
        { "fail", false, false, Array.Empty<HapticType>(), Array.Empty<string>() },
        { "click", false, false, Array.Empty<HapticType>(), Array.Empty<string>() },
    };

    /// <summary>Each feedback operation gives its own haptic only with vibration on and its own sounds (the success fanfare too) only with sound on.</summary>
    [Theory]
    [MemberData(nameof(FeedbackCases))]
    public void FeedbackFollowsTheSettings(string operation, bool sound, bool vibration, HapticType[] haptics, string[] clips)
    {
        using var scene = new HudScene(sound, vibration);
        var hud = scene.Hud;
        Action op = operation switch
        {
            "click" => hud.OnClickUIButton,
            "swing" => hud.OnClickButtonSwing,
            "jump" => hud.OnClickButtonJump,
            "fail" => hud.OnPlayerJumpFail,
            _ => hud.OnPlayerJumpSuccess,
        };
        op();
        // Long enough for the delayed fanfare to have come, if it should.
        scene.Host.Seconds(1);
        Assert.Equal(haptics, scene.Recorder.Haptics);
        Assert.Equal(clips, scene.Recorder.PlayedClips);
    }

    /// <summary>The settings are read once before the first frame; changing the store mid-round changes nothing.</summary>
    [Fact]
    public void SettingsAreReadOncePerRound()
    {
        using var scene = new HudScene(sound: true, vibration: false);
        PlayerPrefs.SetString(ConstantKey.SOUND_SETTING, "False");
        PlayerPrefs.SetString(ConstantKey.VIBRATION_SETTING, "True");
        scene.Host.Frames(2);
        scene.Hud.OnClickUIButton();
        Assert.Empty(scene.Recorder.Haptics);
        Assert.Equal(new[] { "click" }, scene.Recorder.PlayedClips);
    }

    /// <summary>The fanfare follows the success sound 0.6 s of game time later, not before.</summary>
    [Fact]
    public void FanfareComesSixTenthsOfASecondAfterSuccess()
    {
        using var scene = new HudScene();
        scene.Hud.OnPlayerJumpSuccess();
        scene.Host.Frames(35);
        Assert.Equal(new[] { "success" }, scene.Recorder.PlayedClips);
        scene.Host.Frames(1);
        Assert.Equal(new[] { "success", "fanfare" }, scene.Recorder.PlayedClips);
    }

    /// <summary>A lost round gives the failure feedback at once and shows the unlucky panel with its cause exactly 0.5 s later; a second report (a bounce on the floor) changes nothing.</summary>
    [Fact]
    public void UnluckyPanelFollowsHalfASecondAfterTheFailure()
    {
        using var scene = new HudScene();
        var panel = scene.Hud.panelUnlucky!;
        Assert.False(panel.activeSelf);
        scene.Hud.ShowPanelUnlucky(LossCause.Short);
        Assert.Equal(new[] { HapticType.Failure }, scene.Recorder.Haptics);
        Assert.Equal(new[] { "fail" }, scene.Recorder.PlayedClips);
        scene.Host.Frames(29);
        Assert.False(panel.activeSelf);
        scene.Host.Frames(1);
        Assert.True(panel.activeSelf);

        Assert.Equal("Too early: you flew short of the pads", scene.Hud.unluckyText!.text);

        scene.Hud.ShowPanelUnlucky(LossCause.Floor);
        scene.Hud.OnPlayerJumpFail();
        scene.Host.Seconds(0.5f);
        Assert.Equal(new[] { HapticType.Failure }, scene.Recorder.Haptics);
        Assert.Equal(new[] { "fail" }, scene.Recorder.PlayedClips);
        Assert.Equal("Too early: you flew short of the pads", scene.Hud.unluckyText!.text);
        Assert.Equal(1, scene.Host.Engine.Log.All().Count(l => l.StartsWith("round lost: ", StringComparison.Ordinal)));
    }

    /// <summary>The unlucky panel's delay runs in game time: while time is frozen it does not come.</summary>
    [Fact]
    public void UnluckyPanelWaitsWhileTimeIsFrozen()
    {
        using var scene = new HudScene();
        Time.timeScale = 0;
        scene.Hud.ShowPanelUnlucky(LossCause.Floor);
        scene.Host.Seconds(2);
        Assert.False(scene.Hud.panelUnlucky!.activeSelf);
        Time.timeScale = 1;
        scene.Host.Seconds(0.5f);
        Assert.True(scene.Hud.panelUnlucky!.activeSelf);
    }

    /// <summary>Level 9 reads LEVEL 9, 9 and 10; the money shows as a plain number.</summary>
    [Fact]
    public void LevelAndMoneyTexts()
    {
        using var scene = new HudScene();
        scene.Hud.UpdateUITextLevel(9);
        scene.Hud.SaveTextMoney(12345);
        Assert.Equal("LEVEL 9", scene.Hud.topUILevelText!.text);
        Assert.Equal("9", scene.Hud.currentLevelText!.text);
        Assert.Equal("10", scene.Hud.nextLevelText!.text);
        Assert.Equal("12345", scene.Hud.moneyText!.text);
    }

    /// <summary>The tutorial button gives click feedback and opens the tutorial panel; a second tap closes it.</summary>
    [Fact]
    public void TutorialButtonOpensTheTutorialPanel()
    {
        using var scene = new HudScene();
        Assert.True(scene.ButtonNamed("TutorialButton").Click());
        Assert.True(scene.Widgets.Tutorial.panelTutorial!.activeSelf);
        Assert.Equal(new[] { HapticType.HeavyImpact }, scene.Recorder.Haptics);
        Assert.Equal(new[] { "click" }, scene.Recorder.PlayedClips);
        Assert.True(scene.ButtonNamed("TutorialButton").Click());
        Assert.False(scene.Widgets.Tutorial.panelTutorial!.activeSelf);
    }
}
