/*
 * Keeps the menu screen in step with the settings, the money and the window. Start closes the
 * panels and loads the toggles from PlayerPrefs, after which Update copies the balance into the
 * labels each frame, follows the full-screen state and turns an unclaimed Escape into the quit
 * question. Button handlers open and close panels, store toggle changes and start sharing or
 * rating. The shop's entries and unlock buttons reach the object through Instance to call
 * OnClickUIButton, which gives click feedback according to the sound and vibration toggles.
 */
using System.Globalization;
using Caprolin.Platform;

/// <summary>The menu screen: panels, the settings toggles, the money labels, click feedback, share and rate.</summary>
public sealed class UIMenuManager : MonoBehaviour
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<UIMenuManager> instance = new();
    public static UIMenuManager? Instance { get => instance.Value; private set => instance.Value = value; }

    public GameObject? panelSetting;
    public Toggle? vibrationToggle;
    public Toggle? soundToggle;
    public Toggle? hintsToggle;
    public Toggle? fullscreenToggle;
    public UIMenuSounds? menuSounds;
    public GameObject? characterSelection;
    public GameObject? stadiumSelection;
    public Text? moneyText;
    public Text? characterMoneyText;
    public Text? stadiumMoneyText;
    public GameObject? panelQuit;
    public GameObject? rateButton;
    public Image? soundIcon;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    protected override void Awake()
    {
        // The first to wake keeps the place; a later one leaves it alone and is not reachable
        // through Instance.
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        HideAllMenu();
        LoadToggleSettingData();
        // Nowhere to rate the game: no button rather than one that does nothing.
        rateButton?.SetActive(StoreAddress.Length > 0);
    }

    /// <summary>
    /// Empty both when there is no ConfigManager and, because of the Trim, when the address is only
    /// blanks. Start and OnClickRate take a length of zero to mean there is no store.
    /// </summary>
    private static string StoreAddress => ConfigManager.Instance?.admobConfig.AppURL_Android.Trim() ?? "";

    protected override void Update()
    {
        if (GameManager.Instance != null) DisplayTotalMoney(GameManager.Instance.Money);
        // F11 switches the screen too: the toggle shows whichever way it went.
        if (fullscreenToggle is not null && fullscreenToggle.isOn != Services.Display.Fullscreen)
            fullscreenToggle.SetIsOnWithoutNotify(Services.Display.Fullscreen);
        // Escape that no open panel took (each panel's close button claims it) asks whether to quit.
        if (Input.GetKeyDownUnclaimed(KeyCode.Escape)) OnClickAskQuit(true);
    }

    public void OnClickAskQuit(bool ask) => panelQuit?.SetActive(ask);

    public void OnClickQuit() => Application.Quit();

    public void HideAllMenu()
    {
        characterSelection?.SetActive(false);
        stadiumSelection?.SetActive(false);
        panelSetting?.SetActive(false);
        panelQuit?.SetActive(false);
    }

    public void LoadToggleSettingData()
    {
        LoadToggle(soundToggle, ConstantKey.SOUND_SETTING);
        LoadToggle(vibrationToggle, ConstantKey.VIBRATION_SETTING);
        LoadToggle(hintsToggle, ConstantKey.HINTS_SETTING);
        // The window remembers full screen itself (window.json), as it does for F11.
        fullscreenToggle?.SetIsOnWithoutNotify(Services.Display.Fullscreen);
        // Comes after the loads, because the icon is picked from soundToggle.isOn.
        ShowSoundIcon();
    }

    private void ShowSoundIcon()
    {
        if (soundIcon is null || soundToggle is null) return;
        soundIcon.sprite = soundToggle.isOn ? soundOnSprite : soundOffSprite;
    }

    private static void LoadToggle(Toggle? toggle, string key)
    {
        if (toggle is null) return;
        // A saved value wins over the toggle's own state, and text that does not parse as a bool,
        // such as "1", turns the toggle off. With nothing saved, the toggle's present state is
        // written as the first value.
        if (PlayerPrefs.HasKey(key)) toggle.isOn = bool.TryParse(PlayerPrefs.GetString(key), out bool on) && on;
        else PlayerPrefs.SetString(key, toggle.isOn ? "True" : "False");
    }

    /// <summary>
    /// Starts at a value other than 0 so that a first balance of 0 still differs and gets its text;
    /// starting at 0 would leave the labels empty.
    /// </summary>
    private int shownMoney = int.MinValue;
    private string shownMoneyText = "";

    public void DisplayTotalMoney(int money)
    {
        // This runs every frame: only build the text when the amount changed.
        if (money != shownMoney)
        {
            shownMoney = money;
            shownMoneyText = money.ToString(CultureInfo.InvariantCulture);
        }
        if (moneyText is not null) moneyText.text = shownMoneyText;
        if (characterMoneyText is not null) characterMoneyText.text = shownMoneyText;
        if (stadiumMoneyText is not null) stadiumMoneyText.text = shownMoneyText;
    }

    public void OnClickUIButton()
    {
        // Reads the toggles themselves and not PlayerPrefs, so a changed setting counts from the
        // next click on.
        if (vibrationToggle is not null && vibrationToggle.isOn)
            Services.Haptics.Haptic(HapticType.HeavyImpact, false, true, this);
        if (soundToggle is not null && soundToggle.isOn)
            menuSounds?.audioClickButton?.Play();
    }

    public void OnClickSetting(bool isActive)
    {
        OnClickUIButton();
        panelSetting?.SetActive(isActive);
    }

    /// <summary>
    /// Stores the toggle's state as it is on entry, so it has to run after the toggle has flipped.
    /// The texts "True" and "False" are what LoadToggle parses back; full screen goes to the
    /// display service instead and is not written to PlayerPrefs here.
    /// </summary>
    public void OnClickToggle(UIToggle toggle)
    {
        if (toggle.toggleType == UIToggle.EToggleType.VIBRATION && vibrationToggle is not null)
            PlayerPrefs.SetString(ConstantKey.VIBRATION_SETTING, vibrationToggle.isOn ? "True" : "False");
        if (toggle.toggleType == UIToggle.EToggleType.SOUND && soundToggle is not null)
            PlayerPrefs.SetString(ConstantKey.SOUND_SETTING, soundToggle.isOn ? "True" : "False");
        if (toggle.toggleType == UIToggle.EToggleType.HINTS && hintsToggle is not null)
            PlayerPrefs.SetString(ConstantKey.HINTS_SETTING, hintsToggle.isOn ? "True" : "False");
        if (toggle.toggleType == UIToggle.EToggleType.FULLSCREEN && fullscreenToggle is not null)
            Services.Display.SetFullscreen(fullscreenToggle.isOn);
        ShowSoundIcon();
    }

    public void OnClickCloseCharacterSelection()
    {
        OnClickUIButton();
        characterSelection?.SetActive(false);
    }

    public void OnClickShare()
    {
        var sharer = GetComponent<MenuShare>();
        sharer?.Share(BestLanding.ShareLine(), "", StoreAddress, ProductName.Title);
    }

    public void OnClickRate()
    {
        if (StoreAddress.Length > 0) Services.UrlOpener.OpenUrl(StoreAddress);
    }
}
