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
    // Wide and tall enough that the band words read in a small window too.
    private const float MeterWidth = 800f;
    private const float TrackHeight = 50f;
    // Left of the bar, for the arrow that swings with it.
    private const float ArrowRoom = 80f;

    public static HudWidgets<UIVaultMode> Build(GameplayVaultMode gameplay, SpringsTable table)
    {
        var canvas = UiFactory.Canvas("VaultHud");
        var root = canvas.transform;
        var hud = canvas.AddComponent<UIVaultMode>();
        var replay = canvas.AddComponent<ReplayGame>();

        RoundHudBuilder.TopStrip(root, hud);
        var panelTutorial = RoundHudBuilder.TutorialOverlay(root,
            ("SuggestionStart", "Watch the power meter: RUN when it is in the green", true, 330),
            ("ClickStartNow", "Now! Tap RUN", false, 250),
            ("SuggestionPushUp", "PUSH glows: tap it now! In a round, push when it glows", false, 250));

        gameplay.slidePlayer = BuildMeterAndRunButton(root, hud);
        var push = RoundHudBuilder.EventButton(root, "PushButton", "PUSH", true, hud.OnClickButtonPush, table.StartPushingUp);
        // Live only while the hands are on the table.
        push.interactable = false;
        hud.pushUpButton = push;
        hud.eventButtons = new[] { hud.moveButton!, push };
        var pushCue = gameplay.GetComponent<PushCue>() ?? gameplay.gameObject.AddComponent<PushCue>();
        (pushCue.cue, pushCue.glow) = CueBuilder.ButtonCue(root, push, "PushCue");
        // As in the bar: the overlay again, with the start hint, for a player who wants a reminder.
        RoundHudBuilder.HelpButton(root, hud.OnClickUIButton, () => TutorialManager.Instance!.ToggleReminder(gameplay.IsPlayingTutorial));

        var panels = RoundHudBuilder.Panels(root, hud, hud.OnClickUIButton, replay, "The vault didn't come off. Try again!", gameplay.OnCloseTutorial);
        hud.soundVaultMode = BuildSounds(root);

        var tutorial = RoundHudBuilder.Tutorial<TutorialForVaultMode>(root, hud.moveButton!, push, panelTutorial, panels);
        tutorial.suggestionStart = panelTutorial.transform.Find("SuggestionStart")!.gameObject;
        tutorial.clickStartNow = panelTutorial.transform.Find("ClickStartNow")!.gameObject;
        tutorial.suggestionPushUp = panelTutorial.transform.Find("SuggestionPushUp")!.gameObject;

        return new HudWidgets<UIVaultMode>(hud, replay, tutorial);
    }

    private static SoundVaultMode BuildSounds(Transform root)
    {
        var go = new GameObject("SoundVaultMode");
        go.transform.SetParent(root, false);
        var sounds = go.AddComponent<SoundVaultMode>();
        sounds.audioClickButton = RoundHudBuilder.Source(go.transform, "AudioClickButton", GameSounds.Click);
        sounds.audioClickStart = RoundHudBuilder.Source(go.transform, "AudioClickStart", GameSounds.Run);
        sounds.audioClickPush = RoundHudBuilder.Source(go.transform, "AudioClickPush", GameSounds.Push);
        sounds.audioJumpSuccess = RoundHudBuilder.Source(go.transform, "AudioJumpSuccess", GameSounds.Success);
        sounds.audioJumpFail = RoundHudBuilder.Source(go.transform, "AudioJumpFail", GameSounds.Fail);
        sounds.audioWinTada = RoundHudBuilder.Source(go.transform, "AudioWinTada", GameSounds.Fanfare);
        return sounds;
    }

    private static SlidePlayer BuildMeterAndRunButton(Transform root, UIVaultMode hud)
    {
        // Its top no higher than the run-up mat's near edge, its bottom just over the run button.
        var meter = UiFactory.Panel(root, "PowerMeter", new Vector2(30 + (MeterWidth + ArrowRoom + 40) / 2f, 336), new Vector2(MeterWidth + ArrowRoom + 40, 108), UiTheme.PanelBack, 28, catchesPointer: false);
        UiFactory.Label(meter.transform, "PowerMeterLabel", "POWER", new Vector2(ArrowRoom / 2f, 33), new Vector2(300, 30), 26, UiTheme.Gold, bold: true);
        var track = UiFactory.Panel(meter.transform, "PowerTrack", new Vector2(ArrowRoom / 2f, -14), new Vector2(MeterWidth, TrackHeight), UiTheme.Danger.Scaled(0.7f), 10, catchesPointer: false);
        // Where to stop: placed once the round has given the meter its forces.
        var bands = track.gameObject.AddComponent<PowerMeterBands>();
        bands.jumpBand = UiFactory.Panel(track.transform, "JumpBand", Vector2.Zero, new Vector2(MeterWidth, TrackHeight), UiTheme.Gold.Scaled(0.85f), 4, catchesPointer: false).GetComponent<RectTransform>();
        bands.springboardBand = UiFactory.Panel(track.transform, "SpringboardBand", Vector2.Zero, new Vector2(MeterWidth, TrackHeight), UiTheme.Good, 4, catchesPointer: false).GetComponent<RectTransform>();
        bands.trackWidth = MeterWidth;
        // The part not yet filled is shaded, so the filled part reads as the bright one.
        // Light enough that the green band ahead of the needle is still the thing to aim at.
        var shade = UiFactory.Panel(track.transform, "PowerShade", Vector2.Zero, new Vector2(MeterWidth, TrackHeight), Color.Hex("#0A0F1F70"), 6, catchesPointer: false);
        var fill = UiFactory.Panel(track.transform, "PowerFill", Vector2.Zero, new Vector2(MeterWidth, TrackHeight), Color.Hex("#FFFFFF30"), 10, catchesPointer: false);
        // A tap on red or gold loses: the words say how. Drawn over the shade so they read before the needle gets there.
        bands.labels = new[] { ("TOO WEAK", UiTheme.Paper), ("SHORT", UiTheme.Ink), ("GO", UiTheme.Paper), ("FAR", UiTheme.Ink), ("TOO HARD", UiTheme.Paper) }
            .Select((w, i) => UiFactory.Label(track.transform, "PowerBandWord" + i, w.Item1, Vector2.Zero, new Vector2(w.Item1.Length * 16 + 10, TrackHeight), 25, w.Item2, bold: true).GetComponent<RectTransform>()!)
            .ToArray();
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0;
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill;
        var needle = UiFactory.Panel(track.transform, "PowerNeedle", Vector2.Zero, new Vector2(10, TrackHeight + 18), Color.white, 4, catchesPointer: false);
        UiFactory.Panel(needle.transform, "PowerNeedleCore", Vector2.Zero, new Vector2(4, TrackHeight + 12), UiTheme.PanelBack, 2, catchesPointer: false);
        var pointer = track.gameObject.AddComponent<PowerMeterNeedle>();
        pointer.bar = bar;
        pointer.needle = needle.transform;
        pointer.trackWidth = MeterWidth;
        pointer.shade = shade.GetComponent<RectTransform>();
        // Swings with the bar: up at an empty one, level halfway, down at a full one.
        var arrow = UiFactory.Picture(meter.transform, "PowerArrow", new Sprite("arrow"), new Vector2(-MeterWidth / 2f - 10, -6), new Vector2(70, 70));

        var run = RoundHudBuilder.EventButton(root, "RunButton", "RUN", false, hud.OnClickButtonStart);
        hud.moveButton = run;
        var slide = run.gameObject.AddComponent<SlidePlayer>();
        slide.forceProgress = bar;
        slide.arrowDirection = arrow.transform;
        bands.slidePlayer = slide;
        return slide;
    }
}
