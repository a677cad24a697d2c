using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The bar event's HUD canvas: the top strip, the swing and jump buttons in the bottom corners,
/// the unlucky and end-of-round panels, and the tutorial's overlay, completion panel and hand.
/// The middle of the screen stays clear for the athlete.
/// </summary>
public static class BoardHudBuilder
{
    public static HudWidgets Build(GameplayBoardMode gameplay)
    {
        var canvas = UiFactory.Canvas("BoardHud");
        var root = canvas.transform;
        var hud = canvas.AddComponent<UIBoardMode>();
        var replay = canvas.AddComponent<ReplayGame>();

        BuildTopStrip(root, hud);

        // Drawn under the input buttons, so the buttons stay bright while the rest dims.
        var panelTutorial = BuildTutorialPanel(root);

        var swing = UiFactory.Button(root, "SwingButton", "SWING", new Vector2(215, 185), new Vector2(350, 165), UiTheme.Blue,
            fontSize: 64, shortcuts: new[] { KeyCode.Space }, shortcutHint: "Space");
        swing.onClick.AddPersistentListener(hud.OnClickButtonSwing);
        swing.onClick.AddPersistentListener(gameplay.OnClickSwing);

        var jump = UiFactory.Button(root, "JumpButton", "JUMP", new Vector2(1705, 185), new Vector2(350, 165), UiTheme.Primary,
            fontSize: 64, shortcuts: new[] { KeyCode.Return, KeyCode.UpArrow }, shortcutHint: "Enter");
        jump.onClick.AddPersistentListener(hud.OnClickButtonJump);
        jump.onClick.AddPersistentListener(gameplay.OnClickJump);

        var help = UiFactory.Button(root, "TutorialButton", "?", new Vector2(1840, 1010), new Vector2(96, 96), UiTheme.Accent, fontSize: 60);
        help.onClick.AddPersistentListener(hud.OnClickTutorial);

        hud.panelUnlucky = RoundHudBuilder.UnluckyPanel(root, hud.OnClickUIButton, replay, "The landing didn't hold. Try again!");
        var endRound = RoundHudBuilder.EndRoundPanel(root, hud.OnClickUIButton, hud.OnClickWatchAds, replay);
        hud.panelEndRound = endRound.Panel;
        hud.btnWatchAds = endRound.WatchAds;
        var (panelComplete, close) = RoundHudBuilder.CompletePanel(root, hud.OnClickUIButton, gameplay.OnCloseTutorial);
        var hand = RoundHudBuilder.Hand(root);

        hud.soundBoardMode = BuildSounds(root);

        var tutorialObject = new GameObject("TutorialManager");
        tutorialObject.transform.SetParent(root, false);
        var tutorial = tutorialObject.AddComponent<TutorialForBoardMode>();
        tutorial.button1 = swing;
        tutorial.button2 = jump;
        tutorial.buttonCloseTut = close;
        tutorial.handTutorial = hand;
        tutorial.panelTutorial = panelTutorial;
        tutorial.panelComplete = panelComplete;
        tutorial.suggestionKeepSwing = panelTutorial.transform.Find("SuggestionKeepSwing")!.gameObject;
        tutorial.suggestionJump = panelTutorial.transform.Find("SuggestionJump")!.gameObject;

        return new HudWidgets(hud, replay, tutorial);
    }

    private static void BuildTopStrip(Transform root, UIBoardMode hud)
    {
        var strip = RoundHudBuilder.TopStrip(root);
        hud.topUI = strip.TopUI;
        hud.moneyText = strip.MoneyText;
        hud.topUILevelText = strip.LevelText;
        hud.currentLevelText = strip.CurrentLevelText;
        hud.nextLevelText = strip.NextLevelText;
        hud.levelProgress = strip.LevelProgress;
        hud.percentText = strip.PercentText;
    }

    private static GameObject BuildTutorialPanel(Transform root)
    {
        // The overlay dims but never catches taps; the framework decides which button answers.
        var panel = UiFactory.Panel(root, "PanelTutorial", RoundHudBuilder.ScreenCentre, RoundHudBuilder.Screen, UiTheme.Shade, 0, catchesPointer: false).gameObject;
        RoundHudBuilder.Hint(panel.transform, "TutorialHint", "SWING builds the swing, JUMP lets go of the bar", true, 330);
        RoundHudBuilder.Hint(panel.transform, "SuggestionKeepSwing", "Tap SWING once a second to swing right round the bar", false, 250);
        RoundHudBuilder.Hint(panel.transform, "SuggestionJump", "Now tap JUMP to let go of the bar!", false, 250);
        panel.SetActive(false);
        return panel;
    }

    private static SoundBoardMode BuildSounds(Transform root)
    {
        var go = new GameObject("SoundBoardMode");
        go.transform.SetParent(root, false);
        var sounds = go.AddComponent<SoundBoardMode>();
        sounds.audioClickButton = RoundHudBuilder.Source(go.transform, "AudioClickButton", "click");
        sounds.audioClickSwing = RoundHudBuilder.Source(go.transform, "AudioClickSwing", "swing");
        sounds.audioClickJump = RoundHudBuilder.Source(go.transform, "AudioClickJump", "jump");
        sounds.audioJumpSuccess = RoundHudBuilder.Source(go.transform, "AudioJumpSuccess", "success");
        sounds.audioJumpFail = RoundHudBuilder.Source(go.transform, "AudioJumpFail", "fail");
        sounds.audioWinTada = RoundHudBuilder.Source(go.transform, "AudioWinTada", "fanfare");
        return sounds;
    }
}
