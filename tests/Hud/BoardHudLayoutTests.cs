using System.Numerics;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Hud;

public sealed class BoardHudLayoutTests
{
    /// <summary>At round start every panel, the level-up title, the hand and the tutorial overlay are hidden, and the watch-a-video button is ready.</summary>
    [Fact]
    public void RoundStartsWithTheHudOnly()
    {
        using var scene = new HudScene();
        foreach (var name in new[] { "PanelUnlucky", "PanelEndRound", "TitleImage", "PanelTutorial", "PanelComplete", "HandTutorial" })
            Assert.False(scene.Host.Find(name).activeSelf, name);
        foreach (var name in new[] { "TopUI", "SwingButton", "JumpButton", "TutorialButton", "WatchAdsButton" })
            Assert.True(scene.Host.Find(name).activeSelf, name);
        Assert.Same(scene.Hud.topUI, scene.Host.Find("TopUI"));
        Assert.Same(scene.Bar, scene.Host.Find("LevelProgress").GetComponent<ProgressBar>());
    }

    /// <summary>The middle of the screen, where the athlete swings and lands, has nothing that catches the pointer.</summary>
    [Fact]
    public void MiddleOfTheScreenIsClear()
    {
        using var scene = new HudScene();
        var ui = scene.Host.Engine.Ui;
        for (float x = 500; x <= 1420; x += 40)
            for (float y = 280; y <= 900; y += 40)
                Assert.Null(ui.HitTest(new Vector2(x, y)));
    }

    /// <summary>The HUD's tutorial leads through the HUD's own buttons: first only SWING answers, with the hand under it and time frozen; then only JUMP.</summary>
    [Fact]
    public void TutorialLeadsThroughTheHudButtons()
    {
        using var scene = new HudScene();
        var tutorial = TutorialManager.Instance!;
        var ui = scene.Host.Engine.Ui;
        ClickResult Tap(string name) => ui.Click(scene.ButtonNamed(name).GetComponent<RectTransform>()!.Center);
        Vector3 HandUnder(string name) => scene.ButtonNamed(name).transform.position - new Vector3(0, 100, 0);
        var hand = scene.Host.Find("HandTutorial");

        tutorial.SetStep(TutorialStep.STEP_1, null, null, null, null, 0.5f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(HandUnder("SwingButton"), hand.transform.position);
        Assert.Equal(1, hand.GetComponent<Animator>()!.TriggerCount);
        Assert.Equal(ClickResult.NotInteractable, Tap("JumpButton"));
        Assert.Equal(ClickResult.Pressed, Tap("SwingButton"));
        Assert.Equal(1f, Time.timeScale);

        tutorial.SetStep(TutorialStep.STEP_2, null, null, null, null, 0.5f);
        Assert.Equal(HandUnder("JumpButton"), hand.transform.position);
        Assert.Equal(ClickResult.NotInteractable, Tap("SwingButton"));
        Assert.Equal(ClickResult.Pressed, Tap("JumpButton"));
        Assert.Equal(TutorialStep.STEP_3, tutorial.TutorialStep);
    }

    /// <summary>Space swings with the swing feedback; once the unlucky panel covers the buttons, Space retries and Escape goes to the menu.</summary>
    [Fact]
    public void KeysReachTheVisibleControl()
    {
        using var scene = new HudScene();
        var ui = scene.Host.Engine.Ui;
        Assert.Equal(ClickResult.Pressed, ui.PressKey(KeyCode.Space));
        Assert.Equal(new[] { HapticType.SoftImpact }, scene.Recorder.Haptics);
        Assert.Equal(new[] { "swing" }, scene.Recorder.PlayedClips);

        scene.Hud.panelUnlucky!.SetActive(true);
        scene.Recorder.Clear();
        Assert.Equal(ClickResult.Pressed, ui.PressKey(KeyCode.Escape));
        Assert.Equal(new[] { HapticType.HeavyImpact }, scene.Recorder.Haptics);
        scene.Host.Frames(1);
        Assert.Equal(new[] { "Menu" }, scene.LoadedScenes);
        Assert.Equal(EGameMode.NONE, GameManager.Instance!.gameMode);
    }

    /// <summary>On the end-of-round panel Space continues to the next round rather than swinging.</summary>
    [Fact]
    public void SpaceContinuesFromTheEndOfRoundPanel()
    {
        using var scene = new HudScene();
        scene.EndRound.gameObject.SetActive(true);
        Assert.Equal(ClickResult.Pressed, scene.Host.Engine.Ui.PressKey(KeyCode.Space));
        Assert.DoesNotContain(HapticType.SoftImpact, scene.Recorder.Haptics);
        scene.Host.Frames(1);
        Assert.Equal(new[] { HudScene.SceneName }, scene.LoadedScenes);
    }
}
