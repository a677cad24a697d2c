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
    private static readonly Vector2 Screen = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    private static readonly Vector2 ScreenCentre = Screen / 2f;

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

        hud.panelUnlucky = BuildUnluckyPanel(root, hud, replay);
        BuildEndRoundPanel(root, hud, replay);
        var (panelComplete, close) = BuildCompletePanel(root, hud, gameplay);

        var hand = UiFactory.Picture(root, "HandTutorial", new Sprite("hand"), ScreenCentre, new Vector2(120, 140)).gameObject;
        hand.AddComponent<Animator>();
        hand.SetActive(false);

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
        var top = UiFactory.Node(root, "TopUI", new Vector2(960, 1010), new Vector2(1920, 140));
        hud.topUI = top;

        var money = UiFactory.Panel(top.transform, "MoneyPanel", new Vector2(-740, 0), new Vector2(340, 96), UiTheme.PanelBack, 48, catchesPointer: false);
        UiFactory.Picture(money.transform, "MoneyCoin", new Sprite("coin"), new Vector2(-120, 0), new Vector2(68, 68));
        hud.moneyText = UiFactory.Label(money.transform, "MoneyText", "0", new Vector2(40, 0), new Vector2(220, 80), 48, UiTheme.Paper,
            bold: true, alignment: TextAnchor.Left);

        var level = UiFactory.Panel(top.transform, "LevelPanel", new Vector2(0, -10), new Vector2(820, 130), UiTheme.PanelBack, 36, catchesPointer: false);
        hud.topUILevelText = UiFactory.Label(level.transform, "LevelText", "LEVEL 1", new Vector2(0, 32), new Vector2(400, 56), 40, UiTheme.Gold,
            bold: true, richText: true);

        var current = UiFactory.Panel(level.transform, "CurrentLevelBadge", new Vector2(-350, -22), new Vector2(64, 64), UiTheme.Primary, 32, catchesPointer: false);
        hud.currentLevelText = UiFactory.Label(current.transform, "CurrentLevelText", "1", Vector2.Zero, new Vector2(64, 64), 34, UiTheme.Paper,
            bold: true, richText: true);
        var next = UiFactory.Panel(level.transform, "NextLevelBadge", new Vector2(350, -22), new Vector2(64, 64), UiTheme.Muted, 32, catchesPointer: false);
        hud.nextLevelText = UiFactory.Label(next.transform, "NextLevelText", "2", Vector2.Zero, new Vector2(64, 64), 34, UiTheme.Paper,
            bold: true, richText: true);

        var track = UiFactory.Panel(level.transform, "LevelProgress", new Vector2(0, -22), new Vector2(560, 34), UiTheme.Ink, 17, catchesPointer: false);
        track.outline = UiTheme.Muted;
        var fill = UiFactory.Panel(track.transform, "LevelProgressFill", Vector2.Zero, new Vector2(560, 34), UiTheme.Good, 17, catchesPointer: false);
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0;
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill;
        hud.levelProgress = bar;
        var percent = UiFactory.Label(track.transform, "PercentText", "0%", Vector2.Zero, new Vector2(560, 34), 26, UiTheme.Paper,
            bold: true, richText: true);
        percent.shadow = UiTheme.Ink;
        hud.percentText = percent;
    }

    private static GameObject BuildTutorialPanel(Transform root)
    {
        // The overlay dims but never catches taps; the framework decides which button answers.
        var panel = UiFactory.Panel(root, "PanelTutorial", ScreenCentre, Screen, UiTheme.Shade, 0, catchesPointer: false).gameObject;
        Hint(panel.transform, "TutorialHint", "SWING builds the swing, JUMP lets go of the bar", true);
        Hint(panel.transform, "SuggestionKeepSwing", "Tap SWING once a second to swing right round the bar", false);
        Hint(panel.transform, "SuggestionJump", "Now tap JUMP to let go of the bar!", false);
        panel.SetActive(false);
        return panel;
    }

    private static void Hint(Transform panel, string name, string text, bool shown)
    {
        float y = shown ? 330 : 250;
        var label = UiFactory.Label(panel, name, text, new Vector2(0, y), new Vector2(1300, 80), shown ? 48 : 44, UiTheme.Paper, bold: true);
        label.shadow = UiTheme.Ink;
        label.gameObject.SetActive(shown);
    }

    private static GameObject BuildUnluckyPanel(Transform root, UIBoardMode hud, ReplayGame replay)
    {
        var shade = UiFactory.Panel(root, "PanelUnlucky", ScreenCentre, Screen, UiTheme.Shade, 0);
        var card = UiFactory.Panel(shade.transform, "UnluckyCard", Vector2.Zero, new Vector2(760, 560), UiTheme.PanelLight, 40);
        UiFactory.Label(card.transform, "UnluckyTitle", "Unlucky!", new Vector2(0, 170), new Vector2(700, 110), 88, UiTheme.Danger, bold: true);
        UiFactory.Label(card.transform, "UnluckyText", "The landing didn't hold. Try again!", new Vector2(0, 80), new Vector2(700, 60), 36, UiTheme.Ink);

        var retry = UiFactory.Button(card.transform, "RetryButton", "RETRY", new Vector2(0, -60), new Vector2(460, 120), UiTheme.Primary,
            fontSize: 52, shortcuts: new[] { KeyCode.Return, KeyCode.Space }, shortcutHint: "Enter");
        retry.onClick.AddPersistentListener(hud.OnClickUIButton);
        retry.onClick.AddPersistentListener(replay.OnClickReTry);

        var menu = UiFactory.Button(card.transform, "MenuButton", "MENU", new Vector2(0, -200), new Vector2(460, 96), UiTheme.Muted,
            fontSize: 44, shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        menu.onClick.AddPersistentListener(hud.OnClickUIButton);
        menu.onClick.AddPersistentListener(replay.OnClickReturnMenu);

        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    private static void BuildEndRoundPanel(Transform root, UIBoardMode hud, ReplayGame replay)
    {
        var shade = UiFactory.Panel(root, "PanelEndRound", ScreenCentre, Screen, UiTheme.Shade, 0);
        var panel = shade.gameObject.AddComponent<UIPanelEndRound>();
        panel.perfect = new Sprite("perfect");
        panel.greate = new Sprite("greate");
        panel.good = new Sprite("good");

        var card = UiFactory.Panel(shade.transform, "EndRoundCard", new Vector2(0, -20), new Vector2(820, 720), UiTheme.PanelLight, 40);
        var title = UiFactory.Picture(shade.transform, "TitleImage", new Sprite("ribbon", Color.white, Color.black, "LEVEL UP!"),
            new Vector2(0, 360), new Vector2(640, 140));
        title.gameObject.SetActive(false);
        panel.titleImage = title;
        panel.statusImage = UiFactory.Picture(card.transform, "StatusImage", panel.good, new Vector2(0, 210), new Vector2(520, 200));

        UiFactory.Picture(card.transform, "RewardCoin", new Sprite("coin"), new Vector2(-130, 60), new Vector2(76, 76));
        panel.moneyRewardText = UiFactory.Label(card.transform, "MoneyRewardText", "0$", new Vector2(60, 60), new Vector2(300, 90), 64, UiTheme.PrimaryDark,
            bold: true, alignment: TextAnchor.Left);

        var watch = UiFactory.Button(card.transform, "WatchAdsButton", "WATCH VIDEO x2", new Vector2(0, -70), new Vector2(560, 110), UiTheme.Good, fontSize: 44);
        watch.onClick.AddPersistentListener(hud.OnClickUIButton);
        watch.onClick.AddPersistentListener(hud.OnClickWatchAds);
        hud.btnWatchAds = watch;

        var next = UiFactory.Button(card.transform, "ContinueButton", "CONTINUE", new Vector2(0, -200), new Vector2(560, 110), UiTheme.Primary,
            fontSize: 48, shortcuts: new[] { KeyCode.Space, KeyCode.Return }, shortcutHint: "Space");
        next.onClick.AddPersistentListener(hud.OnClickUIButton);
        next.onClick.AddPersistentListener(replay.OnClickContinue);

        var menu = UiFactory.Button(card.transform, "EndRoundMenuButton", "MENU", new Vector2(0, -310), new Vector2(560, 80), UiTheme.Muted,
            fontSize: 38, shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        menu.onClick.AddPersistentListener(hud.OnClickUIButton);
        menu.onClick.AddPersistentListener(replay.OnClickReturnMenu);

        hud.panelEndRound = panel;
        shade.gameObject.SetActive(false);
    }

    private static (GameObject Panel, Button Close) BuildCompletePanel(Transform root, UIBoardMode hud, GameplayBoardMode gameplay)
    {
        var shade = UiFactory.Panel(root, "PanelComplete", ScreenCentre, Screen, UiTheme.Shade, 0);
        var card = UiFactory.Panel(shade.transform, "CompleteCard", Vector2.Zero, new Vector2(720, 480), UiTheme.PanelLight, 40);
        UiFactory.Picture(card.transform, "CompleteCheck", new Sprite("check"), new Vector2(0, 130), new Vector2(140, 140));
        UiFactory.Label(card.transform, "CompleteTitle", "Tutorial complete!", new Vector2(0, 10), new Vector2(680, 90), 64, UiTheme.Ink, bold: true);

        var close = UiFactory.Button(card.transform, "CloseTutorialButton", "PLAY", new Vector2(0, -140), new Vector2(440, 110), UiTheme.Good,
            fontSize: 52, shortcuts: new[] { KeyCode.Return, KeyCode.Space }, shortcutHint: "Enter");
        close.onClick.AddPersistentListener(hud.OnClickUIButton);
        close.onClick.AddPersistentListener(gameplay.OnCloseTutorial);

        shade.gameObject.SetActive(false);
        return (shade.gameObject, close);
    }

    private static SoundBoardMode BuildSounds(Transform root)
    {
        var go = new GameObject("SoundBoardMode");
        go.transform.SetParent(root, false);
        var sounds = go.AddComponent<SoundBoardMode>();
        sounds.audioClickButton = Source(go.transform, "AudioClickButton", "click");
        sounds.audioClickSwing = Source(go.transform, "AudioClickSwing", "swing");
        sounds.audioClickJump = Source(go.transform, "AudioClickJump", "jump");
        sounds.audioJumpSuccess = Source(go.transform, "AudioJumpSuccess", "success");
        sounds.audioJumpFail = Source(go.transform, "AudioJumpFail", "fail");
        sounds.audioWinTada = Source(go.transform, "AudioWinTada", "fanfare");
        return sounds;
    }

    private static AudioSource Source(Transform parent, string name, string clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = new AudioClip(clip);
        return source;
    }
}
