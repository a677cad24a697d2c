using Caprolin.Platform;

/// <summary>Reads the six tuning files once, when created, and keeps the records for the whole run.</summary>
public sealed class ConfigManager : MonoBehaviour
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<ConfigManager> instance = new();
    public static ConfigManager? Instance { get => instance.Value; private set => instance.Value = value; }

    public ParameterBoardModeConfig boardModeConfig = new();
    public ParameterVaultModeConfig vaultModeConfig = new();
    public ListPlayerVaultMode listPlayerVault = new();
    public ListPlayerBoardMode listPlayerBoard = new();
    public GroundingConfig groundingConfig = new();
    public AdmobConfig admobConfig = new();

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }
        // A duplicate loads its own copies too; nothing reads them.
        LoadAllConfig();
    }

    private void LoadAllConfig()
    {
        LoadVaultModeConfig();
        LoadBoardModeConfig();
        LoadGroundingConfig();
        LoadAdmobConfig();
    }

    private void LoadVaultModeConfig()
    {
        vaultModeConfig = Load("GameConfigs/ParameterVaultModeConfig", ConfigReader.ParameterVaultMode);
        listPlayerVault = Load("GameConfigs/PlayerVaultModeConfig", ConfigReader.PlayerVaultModes);
    }

    private void LoadBoardModeConfig()
    {
        boardModeConfig = Load("GameConfigs/ParameterBoardModeConfig", ConfigReader.ParameterBoardMode);
        listPlayerBoard = Load("GameConfigs/PlayerBoardModeConfig", ConfigReader.PlayerBoardModes);
    }

    private void LoadGroundingConfig() => groundingConfig = Load("GameConfigs/GroundingConfig", ConfigReader.Grounding);

    private void LoadAdmobConfig() => admobConfig = Load("GameConfigs/AdmobConfig", ConfigReader.Admob);

    private static T Load<T>(string resourceName, Func<string, string, T> read) => read(Resources.LoadText(resourceName), resourceName);

    /// <summary>The first bar-event record of a character, or null when the file has none for it.</summary>
    public PlayerBoardModeConfig? BoardRecordFor(int characterId)
    {
        foreach (var r in listPlayerBoard.listPlayerBoardMode)
            if (r is not null && r.CharacterID == characterId) return r;
        return null;
    }

    /// <summary>The first vault-event record of a character, or null when the file has none for it.</summary>
    public PlayerVaultModeConfig? VaultRecordFor(int characterId)
    {
        foreach (var r in listPlayerVault.listPlayerVaultMode)
            if (r is not null && r.CharacterID == characterId) return r;
        return null;
    }
}
