using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The menu's screen: title, money, the two event buttons, settings, shop, share and rate, and the
/// three panels. Everything is laid out on the 1920 × 1080 canvas and wired the way a scene would bind it.
/// </summary>
public static class MenuScreenBuilder
{

    public static void Build()
    {
        MenuBackdropBuilder.Build();
        var canvas = UiFactory.Canvas("MenuCanvas");
        var c = canvas.transform;

        UiFactory.Picture(c, "TitleRibbon", new Sprite("ribbon", UiTheme.Primary, UiTheme.PrimaryDark), new Vector2(960, 900), new Vector2(1120, 240));
        UiFactory.Label(c, "TitleText", "CAPROLIN", new Vector2(960, 948), new Vector2(900, 96), 84, UiTheme.Paper, bold: true).shadow = UiTheme.PrimaryDark;
        UiFactory.Label(c, "SubtitleText", "GYMNASTICS", new Vector2(960, 874), new Vector2(700, 50), 40, UiTheme.Gold, bold: true).shadow = UiTheme.Ink;
        var moneyText = MenuWidgets.MoneyPill(c, "MoneyPill", "MoneyText", new Vector2(1700, 990), new Vector2(380, 100));

        var settings = MenuWidgets.RoundIconButton(c, "SettingsButton", new Sprite("gear", UiTheme.Paper, UiTheme.Ink), new Vector2(100, 990), 120, UiTheme.Ink);
        var characters = MenuWidgets.IconButton(c, "CharactersButton", "ATHLETES", new Sprite("portrait", UiTheme.Primary, UiTheme.Ink), new Vector2(240, 640), new Vector2(380, 130), UiTheme.Accent);
        var stadiums = MenuWidgets.IconButton(c, "StadiumsButton", "ARENAS", new Sprite("star-rate", UiTheme.Gold, UiTheme.Ink), new Vector2(240, 480), new Vector2(380, 130), UiTheme.Good);
        var share = MenuWidgets.IconButton(c, "ShareButton", "SHARE", new Sprite("share", UiTheme.Paper, UiTheme.Ink), new Vector2(1680, 640), new Vector2(380, 130), UiTheme.Blue);
        var rate = MenuWidgets.IconButton(c, "RateButton", "RATE US", new Sprite("star-rate", UiTheme.Gold, UiTheme.Ink), new Vector2(1680, 480), new Vector2(380, 130), UiTheme.PrimaryDark);

        // The arrows move the focus ring now; it starts on BAR, so Enter or A plays at once.
        // High enough that BAR's focus ring stays well clear of a banner ad along the bottom of the screen.
        var board = UiFactory.Button(c, "BoardModeButton", "BAR", new Vector2(690, 190), new Vector2(470, 150), UiTheme.Primary, 72);
        board.focusFirst = true;
        var vault = UiFactory.Button(c, "VaultModeButton", "VAULT", new Vector2(1230, 190), new Vector2(470, 150), UiTheme.Blue, 72);

        var settingsPanel = MenuSettingsPanelBuilder.Build(c);
        var characterPanel = MenuCharacterPanelBuilder.Build(c);
        var stadiumPanel = MenuStadiumPanelBuilder.Build(c);
        var quitPanel = MenuQuitPanelBuilder.Build(c);

        // The menu's components go on last, after every shop entry: a panel it hides before an
        // entry has started would hold that entry's start back until the panel is opened.
        var sounds = canvas.AddComponent<UIMenuSounds>();
        var click = canvas.AddComponent<AudioSource>();
        click.clip = GameSounds.Click;
        sounds.audioClickButton = click;
        canvas.AddComponent<MenuShare>();
        var select = canvas.AddComponent<SelectMode>();
        var unlock = canvas.AddComponent<UIUnlockRandomItem>();
        var menu = canvas.AddComponent<UIMenuManager>();

        menu.panelSetting = settingsPanel.Root;
        menu.soundToggle = settingsPanel.Sound;
        menu.vibrationToggle = settingsPanel.Vibration;
        menu.hintsToggle = settingsPanel.Hints;
        menu.fullscreenToggle = settingsPanel.Fullscreen;
        menu.menuSounds = sounds;
        menu.characterSelection = characterPanel.Root;
        menu.stadiumSelection = stadiumPanel.Root;
        menu.moneyText = moneyText;
        menu.characterMoneyText = characterPanel.Money;
        menu.stadiumMoneyText = stadiumPanel.Money;
        menu.panelQuit = quitPanel.Root;
        menu.rateButton = rate.gameObject;
        menu.soundIcon = settingsPanel.SoundIcon;
        menu.soundOnSprite = MenuSettingsPanelBuilder.SoundOn;
        menu.soundOffSprite = MenuSettingsPanelBuilder.SoundOff;

        unlock.unlockRandomCharacter = characterPanel.Unlock;
        unlock.unlockRandomStadium = stadiumPanel.Unlock;
        unlock.itemCharacters = characterPanel.Items;
        unlock.itemStadiums = stadiumPanel.Items;

        board.onClick.AddPersistentListener(select.OnSelectBoardMode);
        vault.onClick.AddPersistentListener(select.OnSelectVaultMode);
        settings.onClick.AddPersistentListener(() => menu.OnClickSetting(true));
        settingsPanel.Close.onClick.AddPersistentListener(() => menu.OnClickSetting(false));
        BindToggle(settingsPanel.Sound, menu);
        BindToggle(settingsPanel.Vibration, menu);
        BindToggle(settingsPanel.Hints, menu);
        BindToggle(settingsPanel.Fullscreen, menu);
        share.onClick.AddPersistentListener(menu.OnClickShare);
        rate.onClick.AddPersistentListener(menu.OnClickRate);
        quitPanel.Quit.onClick.AddPersistentListener(menu.OnClickUIButton);
        quitPanel.Quit.onClick.AddPersistentListener(menu.OnClickQuit);
        quitPanel.Cancel.onClick.AddPersistentListener(menu.OnClickUIButton);
        quitPanel.Cancel.onClick.AddPersistentListener(() => menu.OnClickAskQuit(false));

        // Opening a shop and closing the arenas have no handler of their own: the scene shows or
        // hides the panel and gives the usual click feedback.
        characters.onClick.AddPersistentListener(menu.OnClickUIButton);
        characters.onClick.AddPersistentListener(() => characterPanel.Root.SetActive(true));
        characterPanel.Close.onClick.AddPersistentListener(menu.OnClickCloseCharacterSelection);
        characterPanel.Unlock.onClick.AddPersistentListener(unlock.StartUnlockRandomItemCharacter);
        characterPanel.BoardTab.onClick.AddPersistentListener(menu.OnClickUIButton);
        characterPanel.BoardTab.onClick.AddPersistentListener(() => ShowTab(characterPanel.BoardSkin, characterPanel.VaultSkin));
        characterPanel.VaultTab.onClick.AddPersistentListener(menu.OnClickUIButton);
        characterPanel.VaultTab.onClick.AddPersistentListener(() => ShowTab(characterPanel.VaultSkin, characterPanel.BoardSkin));

        stadiums.onClick.AddPersistentListener(menu.OnClickUIButton);
        stadiums.onClick.AddPersistentListener(() => stadiumPanel.Root.SetActive(true));
        stadiumPanel.Close.onClick.AddPersistentListener(menu.OnClickUIButton);
        stadiumPanel.Close.onClick.AddPersistentListener(() => stadiumPanel.Root.SetActive(false));
        stadiumPanel.Unlock.onClick.AddPersistentListener(unlock.StartUnlockRandomItemStadium);
    }

    private static void BindToggle(Toggle toggle, UIMenuManager menu)
    {
        var type = toggle.GetComponent<UIToggle>()!;
        toggle.onValueChanged.AddPersistentListener(_ => menu.OnClickToggle(type));
    }

    private static void ShowTab(GameObject show, GameObject hide)
    {
        show.SetActive(true);
        hide.SetActive(false);
    }
}
