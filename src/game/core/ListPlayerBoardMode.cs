/// <summary>Every character's bar-event tuning, one record per character id.</summary>
public sealed class ListPlayerBoardMode
{
    public PlayerBoardModeConfig[] listPlayerBoardMode = System.Array.Empty<PlayerBoardModeConfig>();
}
