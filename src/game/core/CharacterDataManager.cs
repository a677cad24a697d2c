/*
 * Moves character choice and ownership between PlayerPrefs and live objects. The first instance to
 * wake becomes Instance and survives scene loads; GameManager reaches it from its own Start to
 * pick the current character. Shop entries are saved and restored one at a time, under keys built
 * from their item id.
 */
using Caprolin.Platform;

/// <summary>Saves and restores character ownership and the last selected character, and picks the default character.</summary>
public sealed class CharacterDataManager : MonoBehaviour
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<CharacterDataManager> instance = new();
    public static CharacterDataManager? Instance { get => instance.Value; private set => instance.Value = value; }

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

    /// <summary>
    /// Id 1 marks the default wherever it stands in the list; without such an entry the result is
    /// null.
    /// </summary>
    public CharacterData? GetDefaultCharacter(ListCharacterData list)
    {
        foreach (var c in list.characters)
            if (c.CharacterID == 1) return c;
        return null;
    }

    /// <summary>
    /// Needs GameManager.Instance to be set. Text that does not parse counts as id 0.
    /// </summary>
    public void GetLastCharacter()
    {
        var gm = GameManager.Instance!;
        string text = PlayerPrefs.GetString(ConstantKey.LAST_SELECTED_CHARACTER, "");
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int id)) id = 0;
        foreach (var c in gm.listCharacter.characters)
        {
            if (c.CharacterID == id)
            {
                gm.CurrentCharacter = c;
                return;
            }
            // The default is only provisional, as the loop goes on: with ids 1, 2, 3 and "3"
            // saved, the first pass sets 1 and the third replaces it.
            if (gm.CurrentCharacter == null) gm.GetDefaultCharacterData();
        }
    }

    public void SaveLastCharacter(UIItemSkin entry, string key) =>
        PlayerPrefs.SetString(key, entry.itemData.itemID.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Id 3 unlocked writes 3 under "ItemCharacter 3" and "UNLOCK" under "ItemCharacter 3State ".
    /// </summary>
    public void SaveItemData(UIItemSkin entry)
    {
        int id = entry.itemData.itemID;
        PlayerPrefs.SetInt(ConstantKey.ITEM_CHARACTER + id, id);
        PlayerPrefs.SetString(ConstantKey.ITEM_CHARACTER + id + ConstantKey.ITEM_STATE, entry.itemData.itemState.ToString());
    }

    public void GetItemData(UIItemSkin entry)
    {
        int id = entry.itemData.itemID;
        string idKey = ConstantKey.ITEM_CHARACTER + id;
        string stateKey = idKey + ConstantKey.ITEM_STATE;
        // Both keys must exist; otherwise the entry keeps its state and is not redrawn.
        if (!PlayerPrefs.HasKey(idKey) || !PlayerPrefs.HasKey(stateKey)) return;
        entry.itemData.itemID = PlayerPrefs.GetInt(idKey);
        string state = PlayerPrefs.GetString(stateKey);
        entry.itemData.itemState = state == nameof(ItemState.UNLOCK) ? ItemState.UNLOCK : ItemState.LOCK;
        if (entry.itemData.itemState == ItemState.UNLOCK
            && PlayerPrefs.GetString(ConstantKey.LAST_SELECTED_CHARACTER, "") == entry.itemData.itemID.ToString(System.Globalization.CultureInfo.InvariantCulture))
            entry.MarkSelectedItem(entry);
        entry.UpdateUIItem(entry.itemData.itemState);
    }
}
