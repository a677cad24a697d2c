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
        vaultModeConfig = Load("GameConfigs/ParameterVaultModeConfig", ConfigJson.Default.ParameterVaultModeConfig);
        listPlayerVault = Load("GameConfigs/PlayerVaultModeConfig", ConfigJson.Default.ListPlayerVaultMode);
    }

    private void LoadBoardModeConfig()
    {
        boardModeConfig = Load("GameConfigs/ParameterBoardModeConfig", ConfigJson.Default.ParameterBoardModeConfig);
        listPlayerBoard = Load("GameConfigs/PlayerBoardModeConfig", ConfigJson.Default.ListPlayerBoardMode);
    }

    private void LoadGroundingConfig() => groundingConfig = Load("GameConfigs/GroundingConfig", ConfigJson.Default.GroundingConfig);

    private void LoadAdmobConfig() => admobConfig = Load("GameConfigs/AdmobConfig", ConfigJson.Default.AdmobConfig);

    private static T Load<T>(string resourceName, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> typeInfo) where T : new() =>
        JsonUtility.FromJson(Resources.LoadText(resourceName), typeInfo, resourceName);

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
