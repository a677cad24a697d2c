using System.Globalization;
using Caprolin.Platform;

/// <summary>One stadium entry of the shop: locked or unlocked, selectable when unlocked.</summary>
public sealed class UIItemStadium : MonoBehaviour
{
    public ItemStadiumData itemStadium = new();
    public Image? lockIcon;
    public Image? unlockedIcon;
    public Image? selectedIcon;

    private AllItemStadium? Parent => transform.parent?.gameObject.GetComponent<AllItemStadium>();

    private string IdText => itemStadium.itemID.ToString(CultureInfo.InvariantCulture);

    // Ownership is kept the way characters keep it, so an unlocked stadium survives the next start.
    private string StateKey => ConstantKey.ITEM_STADIUM + itemStadium.itemID + ConstantKey.ITEM_STATE;

    protected override void Awake() => itemStadium.itemID = transform.GetSiblingIndex() + 1;

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnClickItem);
        UnlockDefaultItem();
        LoadItemStadium();
        lockIcon?.gameObject.SetActive(itemStadium.itemState == ItemState.LOCK);
        if (itemStadium.itemState == ItemState.UNLOCK && PlayerPrefs.GetString(ConstantKey.LAST_STADIUM_KEY, "") == IdText) MarkSelectedItem(this);
    }

    private void UnlockDefaultItem()
    {
        if (itemStadium.itemID != 1 || PlayerPrefs.HasKey(ConstantKey.LAST_STADIUM_KEY)) return;
        PlayerPrefs.SetString(ConstantKey.LAST_STADIUM_KEY, "1");
        MarkSelectedItem(this);
    }

    private void LoadItemStadium()
    {
        PlayerPrefs.SetInt(ConstantKey.ITEM_STADIUM + itemStadium.itemID, itemStadium.itemID);
        if (PlayerPrefs.HasKey(StateKey))
            itemStadium.itemState = PlayerPrefs.GetString(StateKey) == nameof(ItemState.UNLOCK) ? ItemState.UNLOCK : ItemState.LOCK;
        // Stadium 1 is what a fresh install plays in, so it is never for sale.
        if (itemStadium.itemID == 1)
        {
            itemStadium.itemState = ItemState.UNLOCK;
            SaveItemStadium();
        }
    }

    public void UpdateUIItem(ItemState state)
    {
        bool unlocked = state == ItemState.UNLOCK;
        lockIcon?.gameObject.SetActive(!unlocked);
        unlockedIcon?.gameObject.SetActive(unlocked);
    }

    public void SaveItemStadium()
    {
        PlayerPrefs.SetInt(ConstantKey.ITEM_STADIUM + itemStadium.itemID, itemStadium.itemID);
        PlayerPrefs.SetString(StateKey, itemStadium.itemState.ToString());
    }

    public void MarkSelectedItem(UIItemStadium item)
    {
        var parent = Parent;
        if (parent is not null)
            foreach (var e in parent.uIItemStadium) e.selectedIcon?.gameObject.SetActive(false);
        item.selectedIcon?.gameObject.SetActive(true);
        GameManager.Instance!.GetLastStadium(item.itemStadium.itemID);
    }

    private void OnClickItem()
    {
        bool owned = itemStadium.itemState == ItemState.UNLOCK;
        // A locked arena is only looked at: the selection and the current arena stay as they were.
        Parent?.ShowHint(owned);
        if (!owned) return;
        MarkSelectedItem(this);
        PlayerPrefs.SetString(ConstantKey.LAST_STADIUM_KEY, IdText);
    }
}
