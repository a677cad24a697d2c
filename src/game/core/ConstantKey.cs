/// <summary>
/// Saved-store keys. Most end in one space, and the space is part of the key; the score and level
/// keys of the two events have none.
/// </summary>
public static class ConstantKey
{
    public const string LAST_SELECTED_CHARACTER = "LastSelectedCharacter ";
    public const string LAST_STADIUM_KEY = "LastSelectedStadium ";
    public const string ITEM_CHARACTER = "ItemCharacter ";
    public const string ITEM_STADIUM = "ItemStadium ";
    public const string TOTAL_MONEY = "TotalMoney ";
    public const string ITEM_STATE = "State ";
    public const string SOUND_SETTING = "SoundSetting ";
    public const string VIBRATION_SETTING = "VibrationSetting ";
    public const string HINTS_SETTING = "HintsSetting ";
    public const string FIRSTTIME_PLAY = "FirstTime ";
    public const string RETRY_BOARDMODE = "Retry_BoardMode ";
    public const string RETRY_VAULTMODE = "Retry_VaultMode ";
    public const string WIN_BOARDMODE = "Win_BoardMode ";
    public const string WIN_VAULTMODE = "Win_VaultMode ";
    public const string SCORE_BOARDMODE = "Score Board Mode";
    public const string LEVEL_BOARDMODE = "Level Board Mode";
    public const string SCORE_VAULTMODE = "Score Vault Mode";
    public const string LEVEL_VAULTMODE = "Level Vault Mode";
    /// <summary>The best paid landing so far, as its grade and the pad's points: "perfect 35".</summary>
    public const string BEST_LANDING = "Best Landing ";
}
