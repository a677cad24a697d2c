using Caprolin.Platform;

/// <summary>The state that outlives a scene: the event being played, the current character and stadium, and the money.</summary>
public sealed class GameManager : MonoBehaviour
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<GameManager> instance = new();
    public static GameManager? Instance { get => instance.Value; private set => instance.Value = value; }

    public EGameMode gameMode;
    public ListCharacterData listCharacter = new(System.Array.Empty<CharacterData>());
    public CharacterData? CurrentCharacter { get; set; }
    public ListStadium listStadium = new(System.Array.Empty<Stadium>());
    public Stadium? stadium;
    private int money;

    /// <summary>The total money in memory; never below 0, whatever the store or a caller says.</summary>
    public int Money
    {
        get => money;
        set => money = Math.Max(0, value);
    }

    /// <summary>Adds (or with a negative amount takes) money, stopping at the int range instead of wrapping round.</summary>
    public void AddMoney(int amount) => Money = (int)Math.Clamp((long)money + amount, 0L, int.MaxValue);

    public int FirstTimeBoardMode
    {
        get => ReadFirstTime(EGameMode.BOARD_MODE);
        set => PlayerPrefs.SetInt(ConstantKey.FIRSTTIME_PLAY + EGameMode.BOARD_MODE, value);
    }

    public int FirstTimeVaultMode
    {
        get => ReadFirstTime(EGameMode.VAULT_MODE);
        set => PlayerPrefs.SetInt(ConstantKey.FIRSTTIME_PLAY + EGameMode.VAULT_MODE, value);
    }

    // The getter writes back what it read, so a fresh install ends up with the key present at 0.
    private static int ReadFirstTime(EGameMode mode)
    {
        string key = ConstantKey.FIRSTTIME_PLAY + mode;
        int value = PlayerPrefs.GetInt(key, 0);
        PlayerPrefs.SetInt(key, value);
        return value;
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => Init();

    private void Init()
    {
        gameMode = EGameMode.NONE;
        ItemOwnership.CheckSavedSelections(listCharacter, listStadium);
        GetDefaultStadium();
        GetLastCharacter();
        GetTotalMoney();
    }

    public void GetDefaultCharacterData()
    {
        if (CurrentCharacter == null)
            CurrentCharacter = CharacterDataManager.Instance!.GetDefaultCharacter(listCharacter);
    }

    public void GetLastCharacter() => CharacterDataManager.Instance!.GetLastCharacter();

    private void GetDefaultStadium()
    {
        if (stadium == null && listStadium.listStadiums.Length > 0)
            stadium = listStadium.listStadiums[0];
    }

    public void GetLastStadium(int id)
    {
        foreach (var s in listStadium.listStadiums)
        {
            if (s.StadiumID == id)
            {
                stadium = s;
                return;
            }
        }
        if (stadium == null) GetDefaultStadium();
    }

    public void GetTotalMoney()
    {
        if (!PlayerPrefs.HasKey(ConstantKey.TOTAL_MONEY))
        {
            Money = 0;
            SaveTotalMoney();
        }
        else
        {
            int stored = PlayerPrefs.GetInt(ConstantKey.TOTAL_MONEY);
            Money = stored;
            if (Money != stored)
            {
                Debug.Log($"saved money out of range: {stored} taken as {Money}");
                SaveTotalMoney();
            }
        }
    }

    public void SaveTotalMoney() => PlayerPrefs.SetInt(ConstantKey.TOTAL_MONEY, Money);

    public bool GetSoundSettingData() => ReadSetting(ConstantKey.SOUND_SETTING);

    public bool GetVibrationSettingData() => ReadSetting(ConstantKey.VIBRATION_SETTING);

    /// <summary>
    /// Whether the round HUDs draw the timing cues (on unless the player turned them off). Off hides
    /// only their look: the cue objects keep following the round for scripts that wait on them.
    /// </summary>
    public bool GetHintsSettingData() => ReadSetting(ConstantKey.HINTS_SETTING);

    // Settings are stored as the words "True"/"False"; an unreadable word counts as off.
    private static bool ReadSetting(string key) =>
        !PlayerPrefs.HasKey(key) || bool.TryParse(PlayerPrefs.GetString(key), out bool on) && on;
}
