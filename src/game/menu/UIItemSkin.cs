/*
 * Runs one character tile of the shop, from its number to its click. Awake takes the number from
 * the tile's place among its siblings and copies the matching lock sprites, then Start loads the
 * stored data before settling what is shown. A click on an unlocked tile goes through
 * MarkSelectedItem, which moves the mark, stores the choice, refreshes GameManager and swaps the
 * preview. A click on a locked one changes only the preview area.
 */
using Caprolin.Platform;

/// <summary>One character entry of the shop: locked or unlocked, selectable when unlocked.</summary>
public sealed class UIItemSkin : MonoBehaviour
{
    public ItemSkinData itemData = new();
    public Image? lockIcon;
    public Image? unlockedIcon;
    public Image? selectedIcon;

    private AllItemSkins? Parent => transform.parent?.gameObject.GetComponent<AllItemSkins>();

    protected override void Awake()
    {
        // Numbers start at 1: the first child gets 1, the third gets 3. The saved choice and the
        // preview characters are matched by this number, so reordering the children changes which
        // character a tile stands for.
        itemData.itemID = transform.GetSiblingIndex() + 1;
        var preview = Parent?.listCharacters;
        if (preview is null) return;
        foreach (var c in preview.uICharacters)
        {
            if (c.character is null || c.character.CharacterID != itemData.itemID) continue;
            if (lockIcon is not null) lockIcon.sprite = c.character.LockIcon;
            if (unlockedIcon is not null) unlockedIcon.sprite = c.character.UnlockedIcon;
            break;
        }
    }

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnClickItem);
        CharacterDataManager.Instance!.GetItemData(this);
        SetItemState();
    }

    private void SetItemState()
    {
        // Tiles 1 and 2 are unlocked whatever was loaded. With no saved choice, tile 1 takes the
        // mark and writes "1"; with "2" saved, tile 2 marks itself and tile 1 fails the
        // comparison.
        if (itemData.itemID == 1 || itemData.itemID == 2)
        {
            itemData.itemState = ItemState.UNLOCK;
            UpdateUIItem(ItemState.UNLOCK);
            SaveItemData();
            if (itemData.itemID == 1 && !PlayerPrefs.HasKey(ConstantKey.LAST_SELECTED_CHARACTER))
            {
                MarkSelectedItem(this);
                PlayerPrefs.SetString(ConstantKey.LAST_SELECTED_CHARACTER, "1");
            }
            // The free athletes carry the mark when chosen, even before their ownership was ever saved.
            else if (PlayerPrefs.GetString(ConstantKey.LAST_SELECTED_CHARACTER, "") == itemData.itemID.ToString(System.Globalization.CultureInfo.InvariantCulture)
                && selectedIcon is not null && !selectedIcon.gameObject.activeSelf)
            {
                MarkSelectedItem(this);
            }
        }
        else if (itemData.itemState == ItemState.UNLOCK)
        {
            UpdateUIItem(ItemState.UNLOCK);
        }
    }

    public void UpdateUIItem(ItemState state)
    {
        bool unlocked = state == ItemState.UNLOCK;
        lockIcon?.gameObject.SetActive(!unlocked);
        unlockedIcon?.gameObject.SetActive(unlocked);
    }

    public void SaveItemData() => CharacterDataManager.Instance!.SaveItemData(this);

    public void MarkSelectedItem(UIItemSkin itemSkin)
    {
        var parent = Parent;
        if (parent is not null)
            foreach (var e in parent.uIItemSkins) e.selectedIcon?.gameObject.SetActive(false);
        itemSkin.selectedIcon?.gameObject.SetActive(true);
        // Comes before GetLastCharacter, so that a refresh from the stored choice finds this tile
        // and not the previous one.
        CharacterDataManager.Instance!.SaveLastCharacter(this, ConstantKey.LAST_SELECTED_CHARACTER);
        GameManager.Instance!.GetLastCharacter();
        if (parent?.listCharacters is not null) ShowSelectedCharacter(parent.listCharacters);
    }

    public void ShowSelectedCharacter(UIListCharacters listCharacters)
    {
        // A locked tile turns every preview off, so itemState has to be UNLOCK before this is
        // called.
        bool unlocked = itemData.itemState == ItemState.UNLOCK;
        foreach (var c in listCharacters.uICharacters)
            c.gameObject.SetActive(unlocked && c.character is not null && c.character.CharacterID == itemData.itemID);
        listCharacters.HideLock();
    }

    private void OnClickItem()
    {
        if (itemData.itemState == ItemState.UNLOCK)
        {
            MarkSelectedItem(this);
            UIMenuManager.Instance?.OnClickUIButton();
            return;
        }
        // A locked athlete is only looked at: the selection and the current athlete stay as they were.
        UIMenuManager.Instance?.OnClickUIButton();
        Parent?.listCharacters?.ShowLocked(itemData.itemID);
    }
}
