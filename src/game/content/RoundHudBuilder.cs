using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The top strip of an event HUD, as built.</summary>
public sealed record TopStripWidgets(GameObject TopUI, Text MoneyText, Text LevelText, Text CurrentLevelText, Text NextLevelText, ProgressBar LevelProgress, Text PercentText);

/// <summary>The end-of-round panel of an event HUD, as built.</summary>
public sealed record EndRoundWidgets(UIPanelEndRound Panel, Button WatchAds);

/// <summary>The round's panels of an event HUD, as built: unlucky, end of round, tutorial complete, and the tutorial's hand.</summary>
public sealed record RoundPanels(GameObject Complete, Button CloseTutorial, GameObject Hand);

/// <summary>
/// The pieces both event HUDs share: the top strip with money, level and level bar, the unlucky
/// panel, the end-of-round panel, the tutorial's completion panel, the hand and the sound sources.
/// Each takes the HUD's own handlers, so the twin HUDs look and behave alike.
/// </summary>
public static class RoundHudBuilder
{
    public static readonly Vector2 Screen = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    public static readonly Vector2 ScreenCentre = Screen / 2f;

    /// <summary>The lowest canvas Y of the top strip (its level panel): panels and pops stay under it.</summary>
    public const float TopStripBottom = 1010f - 10f - 130f / 2f;
    private const float MoneyPopHeight = 110f;

    public static TopStripWidgets TopStrip(Transform root)
    {
        var top = UiFactory.Node(root, "TopUI", new Vector2(960, 1010), new Vector2(1920, 140));

        var money = UiFactory.Panel(top.transform, "MoneyPanel", new Vector2(-740, 0), new Vector2(340, 96), UiTheme.PanelBack, 48, catchesPointer: false);
        UiFactory.Picture(money.transform, "MoneyCoin", new Sprite("coin"), new Vector2(-120, 0), new Vector2(68, 68));
        var moneyText = UiFactory.Label(money.transform, "MoneyText", "0", new Vector2(40, 0), new Vector2(220, 80), 48, UiTheme.Paper,
            bold: true, alignment: TextAnchor.Left);

        var level = UiFactory.Panel(top.transform, "LevelPanel", new Vector2(0, -10), new Vector2(820, 130), UiTheme.PanelBack, 36, catchesPointer: false);
        var levelText = UiFactory.Label(level.transform, "LevelText", "LEVEL 1", new Vector2(0, 32), new Vector2(400, 56), 40, UiTheme.Gold,
            bold: true, richText: true);

        var current = UiFactory.Panel(level.transform, "CurrentLevelBadge", new Vector2(-350, -22), new Vector2(64, 64), UiTheme.Primary, 32, catchesPointer: false);
        var currentText = UiFactory.Label(current.transform, "CurrentLevelText", "1", Vector2.Zero, new Vector2(64, 64), 34, UiTheme.Paper,
            bold: true, richText: true);
        var next = UiFactory.Panel(level.transform, "NextLevelBadge", new Vector2(350, -22), new Vector2(64, 64), UiTheme.Muted, 32, catchesPointer: false);
        var nextText = UiFactory.Label(next.transform, "NextLevelText", "2", Vector2.Zero, new Vector2(64, 64), 34, UiTheme.Paper,
            bold: true, richText: true);

        // Tall enough for a percent that reads in a small window.
        var track = UiFactory.Panel(level.transform, "LevelProgress", new Vector2(0, -24), new Vector2(560, 40), UiTheme.Ink, 20, catchesPointer: false);
        track.outline = UiTheme.Muted;
        var fill = UiFactory.Panel(track.transform, "LevelProgressFill", Vector2.Zero, new Vector2(560, 40), UiTheme.Good, 20, catchesPointer: false);
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0;
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill;
        var percent = UiFactory.Label(track.transform, "PercentText", "0%", Vector2.Zero, new Vector2(560, 40), 30, UiTheme.Paper,
            bold: true, richText: true);
        percent.shadow = UiTheme.Ink;
        return new TopStripWidgets(top, moneyText, levelText, currentText, nextText, bar, percent);
    }

    /// <summary>The top strip, wired into the HUD's money, level and level-bar fields.</summary>
    public static void TopStrip(Transform root, RoundHud hud)
    {
        var strip = TopStrip(root);
        hud.topUI = strip.TopUI;
        hud.moneyText = strip.MoneyText;
        hud.topUILevelText = strip.LevelText;
        hud.currentLevelText = strip.CurrentLevelText;
        hud.nextLevelText = strip.NextLevelText;
        hud.levelProgress = strip.LevelProgress;
        hud.percentText = strip.PercentText;
    }

    /// <summary>
    /// The event's first button, bottom left on Space (SWING, RUN), or its second, bottom right on
    /// Enter or Up (JUMP, PUSH); each listener answers a press in turn.
    /// </summary>
    public static Button EventButton(Transform root, string name, string label, bool second, params Action[] listeners)
    {
        var button = second
            ? UiFactory.Button(root, name, label, new Vector2(1705, 185), new Vector2(350, 165), UiTheme.Primary,
                fontSize: 64, shortcuts: new[] { KeyCode.Return, KeyCode.UpArrow, KeyCode.GamepadB }, shortcutHint: "Enter")
            : UiFactory.Button(root, name, label, new Vector2(215, 185), new Vector2(350, 165), UiTheme.Blue,
                fontSize: 64, shortcuts: new[] { KeyCode.Space, KeyCode.GamepadA }, shortcutHint: "Space");
        // The round's own keys: no focus ring while these show.
        button.playControl = true;
        foreach (var listener in listeners) button.onClick.AddPersistentListener(listener);
        return button;
    }

    /// <summary>The "?" button in the top right corner, which shows the tutorial's overlay again as a reminder.</summary>
    public static Button HelpButton(Transform root, params Action[] listeners)
    {
        var help = UiFactory.Button(root, "TutorialButton", "?", new Vector2(1840, 1010), new Vector2(96, 96), UiTheme.Accent, fontSize: 60);
        foreach (var listener in listeners) help.onClick.AddPersistentListener(listener);
        return help;
    }

    /// <summary>
    /// The tutorial's overlay with its hints (name, text, shown at start, height). It dims but never
    /// catches taps: the framework decides which button answers. Built before the event buttons, so
    /// they are drawn over it and stay bright while the rest dims.
    /// </summary>
    public static GameObject TutorialOverlay(Transform root, params (string Name, string Text, bool Shown, float Y)[] hints)
    {
        var panel = UiFactory.Panel(root, "PanelTutorial", ScreenCentre, Screen, UiTheme.Shade, 0, catchesPointer: false).gameObject;
        foreach (var h in hints) Hint(panel.transform, h.Name, h.Text, h.Shown, h.Y);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The round's panels wired into the HUD: unlucky (saying <paramref name="why"/>), end of round with
    /// the video offer, and the tutorial's completion panel and hand.
    /// </summary>
    public static RoundPanels Panels(Transform root, RoundHud hud, Action onClickUi, ReplayGame replay, string why, Action onCloseTutorial)
    {
        // Before the panels, so an open panel's own Escape (its MENU) comes first.
        PauseButton(root, hud, onClickUi);
        hud.panelUnlucky = UnluckyPanel(root, onClickUi, replay, why);
        hud.unluckyText = hud.panelUnlucky.transform.Find("UnluckyCard")!.Find("UnluckyText")!.gameObject.GetComponent<Text>();
        hud.moneyPopText = MoneyPop(root);
        hud.moneyPopCeiling = TopStripBottom - MoneyPopHeight / 2f - 10f;
        var end = EndRoundPanel(root, onClickUi, hud.OnClickWatchAds, replay);
        hud.panelEndRound = end.Panel;
        hud.btnWatchAds = end.WatchAds;
        var (complete, close) = CompletePanel(root, onClickUi, onCloseTutorial);
        var hand = Hand(root);
        // Last, over everything the round shows, the tutorial's hand included.
        hud.panelPause = PausePanel(root, hud, onClickUi, replay);
        return new RoundPanels(complete, close, hand);
    }

    /// <summary>The event's tutorial manager, pointing its hand at the event's two buttons.</summary>
    public static T Tutorial<T>(Transform root, Button first, Button second, GameObject overlay, RoundPanels panels) where T : TutorialManager, new()
    {
        var go = new GameObject("TutorialManager");
        go.transform.SetParent(root, false);
        var tutorial = go.AddComponent<T>();
        tutorial.button1 = first;
        tutorial.button2 = second;
        tutorial.buttonCloseTut = panels.CloseTutorial;
        tutorial.handTutorial = panels.Hand;
        tutorial.panelTutorial = overlay;
        tutorial.panelComplete = panels.Complete;
        return tutorial;
    }

    /// <summary>The pause button beside the "?" in the top right corner; Escape and gamepad Start press it.</summary>
    public static Button PauseButton(Transform root, RoundHud hud, Action onClickUi)
    {
        var pause = UiFactory.Button(root, "PauseButton", "II", new Vector2(1706, 1010), new Vector2(96, 96), UiTheme.Ink, fontSize: 50,
            shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        pause.targetGraphic!.cornerRadius = 48f;
        // A light rim: a dark disc alone goes unseen against the dark arenas.
        pause.targetGraphic.outline = UiTheme.Paper.WithAlpha(0.8f);
        pause.onClick.AddPersistentListener(onClickUi);
        pause.onClick.AddPersistentListener(hud.OnClickPause);
        return pause;
    }

    /// <summary>The pause panel: RESUME (Escape or Enter) lets the round go on where it stopped, MENU leaves it.</summary>
    public static GameObject PausePanel(Transform root, RoundHud hud, Action onClickUi, ReplayGame replay)
    {
        var shade = UiFactory.Panel(root, "PanelPause", ScreenCentre, Screen, UiTheme.Shade, 0);
        var card = UiFactory.Panel(shade.transform, "PauseCard", Vector2.Zero, new Vector2(720, 520), UiTheme.PanelLight, 40);
        UiFactory.Label(card.transform, "PauseTitle", "Paused", new Vector2(0, 160), new Vector2(660, 110), 84, UiTheme.Ink, bold: true);

        var menu = UiFactory.Button(card.transform, "PauseMenuButton", "MENU", new Vector2(0, -165), new Vector2(440, 96), UiTheme.Secondary, fontSize: 44);
        menu.onClick.AddPersistentListener(onClickUi);
        menu.onClick.AddPersistentListener(replay.OnClickReturnMenu);

        // Built after MENU so its key cap is drawn on top; it takes the focus.
        var resume = UiFactory.Button(card.transform, "ResumeButton", "RESUME", new Vector2(0, -10), new Vector2(440, 120), UiTheme.Good,
            fontSize: 52, shortcuts: new[] { KeyCode.Escape, KeyCode.Return }, shortcutHint: "Esc");
        resume.focusFirst = true;
        resume.onClick.AddPersistentListener(onClickUi);
        resume.onClick.AddPersistentListener(hud.OnClickResume);

        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    /// <summary>A one-line hint on the tutorial overlay, shown or hidden at start.</summary>
    public static GameObject Hint(Transform panel, string name, string text, bool shown, float y)
    {
        // On a dark pill of its own, so it reads over a bright arena and a busy crowd alike.
        float width = MathF.Min(text.Length * HintCharWidth + 90f, Screen.X - 120f);
        var pill = UiFactory.Panel(panel, name, new Vector2(0, y), new Vector2(width, 84), UiTheme.PanelBack, 42, catchesPointer: false);
        var label = UiFactory.Label(pill.transform, name + "Text", text, Vector2.Zero, new Vector2(width - 40f, 80), 46, UiTheme.Paper, bold: true);
        label.shadow = UiTheme.Ink;
        pill.gameObject.SetActive(shown);
        return pill.gameObject;
    }

    // About the width of one character of the hints' bold 46-unit type.
    private const float HintCharWidth = 24f;

    /// <summary>Space between stacked buttons on a card: the focus ring and a key cap fit in it.</summary>
    public const float ButtonGap = 34f;
    /// <summary>The width of a card's buttons, and of the bottom row that MENU shares with REPLAY.</summary>
    public const float CardButtonWidth = 560f;
    /// <summary>Between the two buttons of a card's bottom row, room for MENU's key cap.</summary>
    public const float RowGap = 40f;
    /// <summary>The height of a card's bottom row (MENU, and REPLAY beside it).</summary>
    public const float RowHeight = 84f;

    public static GameObject UnluckyPanel(Transform root, Action onClickUi, ReplayGame replay, string why)
    {
        var shade = UiFactory.Panel(root, "PanelUnlucky", ScreenCentre, Screen, UiTheme.Shade, 0);
        var card = UiFactory.Panel(shade.transform, "UnluckyCard", Vector2.Zero, new Vector2(760, 540), UiTheme.PanelLight, 40);
        UiFactory.Label(card.transform, "UnluckyTitle", "Unlucky!", new Vector2(0, 160), new Vector2(700, 110), 88, UiTheme.Danger, bold: true);
        // Why the round was lost is what a newcomer needs most here: large enough to read in a small window.
        UiFactory.Label(card.transform, "UnluckyText", why, new Vector2(0, 70), new Vector2(720, 60), 36, UiTheme.Ink);

        var retry = UiFactory.Button(card.transform, "RetryButton", "RETRY", new Vector2(0, -52), new Vector2(CardButtonWidth, 116), UiTheme.Primary,
            fontSize: 52, shortcuts: new[] { KeyCode.Return, KeyCode.Space }, shortcutHint: "Enter");
        retry.focusFirst = true;
        retry.onClick.AddPersistentListener(onClickUi);
        retry.onClick.AddPersistentListener(replay.OnClickReTry);

        // The bottom row: MENU, with REPLAY beside it when the round has one.
        var menu = UiFactory.Button(card.transform, "MenuButton", "MENU", new Vector2(0, -52 - 58 - ButtonGap - RowHeight / 2), new Vector2(CardButtonWidth, RowHeight), UiTheme.Secondary,
            fontSize: 40, shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        menu.onClick.AddPersistentListener(onClickUi);
        menu.onClick.AddPersistentListener(replay.OnClickReturnMenu);

        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    public static EndRoundWidgets EndRoundPanel(Transform root, Action onClickUi, Action onClickWatchAds, ReplayGame replay)
    {
        var shade = UiFactory.Panel(root, "PanelEndRound", ScreenCentre, Screen, UiTheme.Shade, 0);
        var panel = shade.gameObject.AddComponent<UIPanelEndRound>();
        panel.perfect = new Sprite("perfect");
        panel.greate = new Sprite("greate");
        panel.good = new Sprite("good");
        panel.landed = new Sprite("landed");

        // Low enough that the level-up ribbon on its top edge stays under the top strip, high enough
        // that its bottom row stays well clear of a banner ad along the bottom of the screen.
        var card = UiFactory.Panel(shade.transform, "EndRoundCard", new Vector2(0, -30), new Vector2(820, 720), UiTheme.PanelLight, 40);
        var title = UiFactory.Picture(shade.transform, "TitleImage", new Sprite("ribbon", Color.white, Color.black, "LEVEL UP!"),
            new Vector2(0, 335), new Vector2(500, 110));
        title.gameObject.SetActive(false);
        panel.titleImage = title;
        panel.statusImage = UiFactory.Picture(card.transform, "StatusImage", panel.good, new Vector2(0, 217), new Vector2(442, 170));

        UiFactory.Picture(card.transform, "RewardCoin", new Sprite("coin"), new Vector2(-70, 80), new Vector2(76, 76));
        panel.moneyRewardText = UiFactory.Label(card.transform, "MoneyRewardText", "0$", new Vector2(140, 80), new Vector2(300, 90), 64, UiTheme.PrimaryDark,
            bold: true, alignment: TextAnchor.Left);

        var watch = UiFactory.Button(card.transform, "WatchAdsButton", "WATCH VIDEO x2", new Vector2(0, -32), new Vector2(CardButtonWidth, 96), UiTheme.Good, fontSize: 42);
        watch.onClick.AddPersistentListener(onClickUi);
        watch.onClick.AddPersistentListener(onClickWatchAds);

        var next = UiFactory.Button(card.transform, "ContinueButton", "CONTINUE", new Vector2(0, -32 - 48 - ButtonGap - 52), new Vector2(CardButtonWidth, 104), UiTheme.Primary,
            fontSize: 48, shortcuts: new[] { KeyCode.Space, KeyCode.Return }, shortcutHint: "Space");
        next.focusFirst = true;
        next.onClick.AddPersistentListener(onClickUi);
        next.onClick.AddPersistentListener(replay.OnClickContinue);

        // The bottom row: MENU, with REPLAY beside it when the round has one.
        var menu = UiFactory.Button(card.transform, "EndRoundMenuButton", "MENU", new Vector2(0, -166 - 52 - ButtonGap - RowHeight / 2), new Vector2(CardButtonWidth, RowHeight), UiTheme.Secondary,
            fontSize: 40, shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        menu.onClick.AddPersistentListener(onClickUi);
        menu.onClick.AddPersistentListener(replay.OnClickReturnMenu);

        panel.card = card.GetComponent<RectTransform>();
        panel.watchButton = watch;
        panel.watchLabel = watch.transform.Find("WatchAdsButtonLabel")!.gameObject.GetComponent<Text>();
        // What closes with the offer is its own height and the space above it (the reward's coin ends at
        // 42, the offer starts at 16), so CONTINUE comes up to a full ButtonGap under the reward.
        panel.watchGapBelow = 26f;
        shade.gameObject.SetActive(false);
        return new EndRoundWidgets(panel, watch);
    }

    /// <summary>
    /// Makes room beside a card's full-width bottom button (MENU) for a second one: MENU takes the left
    /// half of the row, the new button the right half, at the same height.
    /// </summary>
    public static Button ShareRow(Button left, string name, string label, Color color)
    {
        var rect = left.GetComponent<RectTransform>()!;
        float half = (rect.size.X - RowGap) / 2f;
        var at = left.transform.localPosition;
        var row = new Vector2(rect.size.X, rect.size.Y);
        rect.size = new Vector2(half, row.Y);
        left.transform.localPosition = at - new Vector3((half + RowGap) / 2f, 0, 0);
        foreach (var child in left.transform.Children)
            if (child.gameObject.GetComponent<Text>() is not null && child.gameObject.GetComponent<RectTransform>() is { } r) r.size = rect.size;
        var label0 = left.transform.Find(left.gameObject.name + "Label")?.gameObject.GetComponent<Text>();
        float font = label0?.fontSize ?? 40f;
        return UiFactory.Button(left.transform.parent!, name, label, new Vector2(at.X + (half + RowGap) / 2f, at.Y), new Vector2(half, row.Y), color, font);
    }

    public static (GameObject Panel, Button Close) CompletePanel(Transform root, Action onClickUi, Action onClose)
    {
        var shade = UiFactory.Panel(root, "PanelComplete", ScreenCentre, Screen, UiTheme.Shade, 0);
        var card = UiFactory.Panel(shade.transform, "CompleteCard", Vector2.Zero, new Vector2(720, 480), UiTheme.PanelLight, 40);
        UiFactory.Picture(card.transform, "CompleteCheck", new Sprite("check"), new Vector2(0, 130), new Vector2(140, 140));
        UiFactory.Label(card.transform, "CompleteTitle", "Tutorial complete!", new Vector2(0, 10), new Vector2(680, 90), 64, UiTheme.Ink, bold: true);

        var close = UiFactory.Button(card.transform, "CloseTutorialButton", "PLAY", new Vector2(0, -140), new Vector2(440, 110), UiTheme.Good,
            fontSize: 52, shortcuts: new[] { KeyCode.Return, KeyCode.Space }, shortcutHint: "Enter");
        close.onClick.AddPersistentListener(onClickUi);
        close.onClick.AddPersistentListener(onClose);

        shade.gameObject.SetActive(false);
        return (shade.gameObject, close);
    }

    /// <summary>The "+N" over the pad as a landing pays: big gold digits, hidden until then, built under the panels.</summary>
    public static Text MoneyPop(Transform root)
    {
        var label = UiFactory.Label(root, "MoneyPopText", "+0", ScreenCentre, new Vector2(400, MoneyPopHeight), 84, UiTheme.Gold, bold: true);
        label.shadow = UiTheme.Ink;
        label.gameObject.SetActive(false);
        return label;
    }

    public static GameObject Hand(Transform root)
    {
        var hand = UiFactory.Picture(root, "HandTutorial", new Sprite("hand"), ScreenCentre, new Vector2(120, 140)).gameObject;
        hand.AddComponent<Animator>();
        hand.SetActive(false);
        return hand;
    }

    public static AudioSource Source(Transform parent, string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }
}
