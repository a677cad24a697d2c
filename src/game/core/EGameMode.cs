/// <summary>The event being played. The names are part of the saved first-time keys.</summary>
public enum EGameMode
{
    NONE = 0,
    BOARD_MODE = 1,
    VAULT_MODE = 2,
}
