using System.Numerics;
using Caprolin.Platform;
using Caprolin.VaultMode;

namespace Caprolin.Content;

/// <summary>
/// The vault event's HUD canvas: the top strip, the power meter over the run button at the bottom
/// left, the push button at the bottom right, the unlucky and end-of-round panels, and the
/// tutorial's overlay, completion panel and hand.
/// </summary>
public static class VaultHudBuilder
{
    private const float MeterWidth = 620f;
    // Left of the bar, for the arrow that swings with it.
    private const float ArrowRoom = 80f;

    public static void Build(GameplayVaultMode gameplay, SpringsTable table)
    {
        var canvas = UiFactory.Canvas("VaultHud");
        var root = canvas.transform;
        var hud = canvas.AddComponent<UIVaultMode>();
        var replay = canvas.AddComponent<ReplayGame>();

        var strip = RoundHudBuilder.TopStrip(root);
        hud.topUI = strip.TopUI;
        hud.moneyText = strip.MoneyText;
        hud.topUILevelText = strip.LevelText;
        hud.currentLevelText = strip.CurrentLevelText;
        hud.nextLevelText = strip.NextLevelText;
        hud.levelProgress = strip.LevelProgress;
        hud.percentText = strip.PercentText;

        // Drawn under the input buttons, so the buttons stay bright while the rest dims.
        var panelTutorial = UiFactory.Panel(root, "PanelTutorial", RoundHudBuilder.ScreenCentre, RoundHudBuilder.Screen, UiTheme.Shade, 0, catchesPointer: false).gameObject;
        RoundHudBuilder.Hint(panelTutorial.transform, "SuggestionStart", "Watch the power meter: RUN when it is in the green", true, 330);
        RoundHudBuilder.Hint(panelTutorial.transform, "ClickStartNow", "Now! Tap RUN", false, 250);
        RoundHudBuilder.Hint(panelTutorial.transform, "SuggestionPushUp", "Hands on the table: tap PUSH to fly off", false, 250);
        panelTutorial.SetActive(false);

        var slide = BuildMeterAndRunButton(root, hud);
        gameplay.slidePlayer = slide;

        var push = UiFactory.Button(root, "PushButton", "PUSH", new Vector2(1705, 185), new Vector2(350, 165), UiTheme.Primary,
            fontSize: 64, shortcuts: new[] { KeyCode.Return, KeyCode.UpArrow }, shortcutHint: "Enter");
        push.onClick.AddPersistentListener(hud.OnClickButtonPush);
        push.onClick.AddPersistentListener(table.StartPushingUp);
        // Live only while the hands are on the table.
        push.interactable = false;
        hud.pushUpButton = push;

        // As in the bar: the overlay again, with the start hint, for a player who wants a reminder.
        var help = UiFactory.Button(root, "TutorialButton", "?", new Vector2(1840, 1010), new Vector2(96, 96), UiTheme.Accent, fontSize: 60);
        help.onClick.AddPersistentListener(hud.OnClickUIButton);
        help.onClick.AddPersistentListener(() => TutorialManager.Instance!.ToggleReminder(gameplay.IsPlayingTutorial));

        hud.panelUnlucky = RoundHudBuilder.UnluckyPanel(root, hud.OnClickUIButton, replay, "The vault didn't come off. Try again!");
        var end = RoundHudBuilder.EndRoundPanel(root, hud.OnClickUIButton, hud.OnClickWatchAds, replay);
        hud.panelEndRound = end.Panel;
        hud.btnWatchAds = end.WatchAds;
        var (panelComplete, close) = RoundHudBuilder.CompletePanel(root, hud.OnClickUIButton, gameplay.OnCloseTutorial);
        var hand = RoundHudBuilder.Hand(root);

        var soundsGo = new GameObject("SoundVaultMode");
        soundsGo.transform.SetParent(root, false);
        var sounds = soundsGo.AddComponent<SoundVaultMode>();
        sounds.audioClickButton = RoundHudBuilder.Source(soundsGo.transform, "AudioClickButton", "click");
        sounds.audioClickStart = RoundHudBuilder.Source(soundsGo.transform, "AudioClickStart", "run");
        sounds.audioClickPush = RoundHudBuilder.Source(soundsGo.transform, "AudioClickPush", "push");
        sounds.audioJumpSuccess = RoundHudBuilder.Source(soundsGo.transform, "AudioJumpSuccess", "success");
        sounds.audioJumpFail = RoundHudBuilder.Source(soundsGo.transform, "AudioJumpFail", "fail");
        sounds.audioWinTada = RoundHudBuilder.Source(soundsGo.transform, "AudioWinTada", "fanfare");
        hud.soundVaultMode = sounds;

        var tutorialObject = new GameObject("TutorialManager");
        tutorialObject.transform.SetParent(root, false);
        var tutorial = tutorialObject.AddComponent<TutorialForVaultMode>();
        tutorial.button1 = hud.moveButton;
        tutorial.button2 = push;
        tutorial.buttonCloseTut = close;
        tutorial.handTutorial = hand;
        tutorial.panelTutorial = panelTutorial;
        tutorial.panelComplete = panelComplete;
        tutorial.suggestionStart = panelTutorial.transform.Find("SuggestionStart")!.gameObject;
        tutorial.clickStartNow = panelTutorial.transform.Find("ClickStartNow")!.gameObject;
        tutorial.suggestionPushUp = panelTutorial.transform.Find("SuggestionPushUp")!.gameObject;
    }

    private static SlidePlayer BuildMeterAndRunButton(Transform root, UIVaultMode hud)
    {
        var meter = UiFactory.Panel(root, "PowerMeter", new Vector2(400, 330), new Vector2(MeterWidth + ArrowRoom + 40, 96), UiTheme.PanelBack, 28, catchesPointer: false);
        UiFactory.Label(meter.transform, "PowerMeterLabel", "POWER", new Vector2(ArrowRoom / 2f, 30), new Vector2(300, 30), 24, UiTheme.Gold, bold: true);
        var track = UiFactory.Panel(meter.transform, "PowerTrack", new Vector2(ArrowRoom / 2f, -12), new Vector2(MeterWidth, 40), UiTheme.Danger.Scaled(0.7f), 10, catchesPointer: false);
        // Where to stop: placed once the round has given the meter its forces.
        var bands = track.gameObject.AddComponent<PowerMeterBands>();
        bands.jumpBand = UiFactory.Panel(track.transform, "JumpBand", Vector2.Zero, new Vector2(MeterWidth, 40), UiTheme.Gold.Scaled(0.85f), 4, catchesPointer: false).GetComponent<RectTransform>();
        bands.springboardBand = UiFactory.Panel(track.transform, "SpringboardBand", Vector2.Zero, new Vector2(MeterWidth, 40), UiTheme.Good, 4, catchesPointer: false).GetComponent<RectTransform>();
        bands.trackWidth = MeterWidth;
        var fill = UiFactory.Panel(track.transform, "PowerFill", Vector2.Zero, new Vector2(MeterWidth, 40), Color.Hex("#FFFFFF8C"), 10, catchesPointer: false);
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0;
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill;
        var needle = UiFactory.Panel(track.transform, "PowerNeedle", Vector2.Zero, new Vector2(10, 58), Color.white, 4, catchesPointer: false);
        UiFactory.Panel(needle.transform, "PowerNeedleCore", Vector2.Zero, new Vector2(4, 52), UiTheme.PanelBack, 2, catchesPointer: false);
        var pointer = track.gameObject.AddComponent<PowerMeterNeedle>();
        pointer.bar = bar;
        pointer.needle = needle.transform;
        pointer.trackWidth = MeterWidth;
        // Swings with the bar: up at an empty one, level halfway, down at a full one.
        var arrow = UiFactory.Picture(meter.transform, "PowerArrow", new Sprite("arrow"), new Vector2(-MeterWidth / 2f - 10, -4), new Vector2(64, 64));

        var run = UiFactory.Button(root, "RunButton", "RUN", new Vector2(215, 185), new Vector2(350, 165), UiTheme.Blue,
            fontSize: 64, shortcuts: new[] { KeyCode.Space }, shortcutHint: "Space");
        run.onClick.AddPersistentListener(hud.OnClickButtonStart);
        hud.moveButton = run;
        var slide = run.gameObject.AddComponent<SlidePlayer>();
        slide.forceProgress = bar;
        slide.arrowDirection = arrow.transform;
        bands.slidePlayer = slide;
        return slide;
    }
}
