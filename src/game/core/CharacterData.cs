/*
 * Holds one catalogue entry whose values are set once by the constructor and only read afterwards
 * through the properties. GameManager can therefore keep the same object as its current character
 * that the catalogue list holds.
 */
using Caprolin.Platform;

/// <summary>One character of the catalogue: its id, name, the athlete of each event and its shop pictures.</summary>
public sealed class CharacterData
{
    /// <summary>
    /// Also the key into other data: CharacterDataManager compares it with the saved selection, and
    /// ConfigManager finds the tuning records with the same CharacterID.
    /// </summary>
    private readonly int characterID;
    private readonly string characterName;
    private readonly Template characterBoardMode;
    private readonly Template characterVaultMode;
    private readonly Sprite lockIcon;
    private readonly Sprite unlockedIcon;

    public CharacterData(int characterID, string characterName, Template characterBoardMode, Template characterVaultMode, Sprite lockIcon, Sprite unlockedIcon)
    {
        this.characterID = characterID;
        this.characterName = characterName;
        this.characterBoardMode = characterBoardMode;
        this.characterVaultMode = characterVaultMode;
        this.lockIcon = lockIcon;
        this.unlockedIcon = unlockedIcon;
    }

    public int CharacterID => characterID;
    public string CharacterName => characterName;
    public Template CharacterBoardMode => characterBoardMode;
    public Template CharacterVaultMode => characterVaultMode;
    public Sprite LockIcon => lockIcon;
    public Sprite UnlockedIcon => unlockedIcon;
}
