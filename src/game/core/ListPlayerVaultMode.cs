/// <summary>Every character's vault-event tuning, one record per character id.</summary>
public sealed class ListPlayerVaultMode
{
    public PlayerVaultModeConfig[] listPlayerVaultMode = System.Array.Empty<PlayerVaultModeConfig>();
}
