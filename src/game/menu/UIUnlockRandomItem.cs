using System.Collections;
using Caprolin.Platform;

/// <summary>The shop's two buttons that unlock a random locked character or stadium for a fixed price.</summary>
public sealed class UIUnlockRandomItem : MonoBehaviour
{
    public Button? unlockRandomCharacter;
    public Button? unlockRandomStadium;
    public AllItemSkins? itemCharacters;
    public AllItemStadium? itemStadiums;

    private readonly List<UIItemSkin> listCharacter = new();
    private readonly List<UIItemStadium> listStadium = new();
    private UIItemSkin? lastCharacterRandom;
    private UIItemStadium? lastStadiumRandom;
    // Shared by both kinds, so a pick never repeats the last index of either.
    private int prevNumber;
    private int priceToUnlock;
    // A draw is running whose price is already paid.
    private bool drawingCharacter;
    private bool drawingStadium;

    protected override void Start()
    {
        prevNumber = -1;
        priceToUnlock = 1000;
    }

    protected override void Update()
    {
        bool affordable = GameManager.Instance!.Money >= priceToUnlock;
        if (unlockRandomCharacter is not null) unlockRandomCharacter.interactable = affordable;
        if (unlockRandomStadium is not null) unlockRandomStadium.interactable = affordable;
    }

    protected override void OnDisable()
    {
        // The price is taken before the draw: a draw cut short by leaving the menu or quitting
        // still unlocks the entry the mark is on, so no money is ever paid for nothing.
        StopAllCoroutines();
        if (drawingCharacter) FinishUnlock(ItemType.CHARACTER);
        if (drawingStadium) FinishUnlock(ItemType.STADIUM);
        listCharacter.Clear();
        listStadium.Clear();
        StopAllCoroutines();
    }

    public void StartUnlockRandomItemCharacter()
    {
        UIMenuManager.Instance?.OnClickUIButton();
        GetItems(ItemType.CHARACTER);
        if (listCharacter.Count == 1)
        {
            SubtractMoney();
            DeSelectItems(ItemType.CHARACTER);
            lastCharacterRandom = listCharacter[0];
            FinishUnlock(ItemType.CHARACTER);
        }
        else if (listCharacter.Count > 1)
        {
            SubtractMoney();
            if (unlockRandomCharacter is not null) unlockRandomCharacter.enabled = false;
            DeSelectItems(ItemType.CHARACTER);
            lastCharacterRandom = listCharacter[0];
            drawingCharacter = true;
            StartCoroutine(IEStartUnlockRandomItem(1.0f, ItemType.CHARACTER));
        }
    }

    public void StartUnlockRandomItemStadium()
    {
        UIMenuManager.Instance?.OnClickUIButton();
        GetItems(ItemType.STADIUM);
        if (listStadium.Count == 1)
        {
            SubtractMoney();
            DeSelectItems(ItemType.STADIUM);
            lastStadiumRandom = listStadium[0];
            FinishUnlock(ItemType.STADIUM);
        }
        else if (listStadium.Count > 1)
        {
            SubtractMoney();
            if (unlockRandomStadium is not null) unlockRandomStadium.enabled = false;
            DeSelectItems(ItemType.STADIUM);
            lastStadiumRandom = listStadium[0];
            drawingStadium = true;
            StartCoroutine(IEStartUnlockRandomItem(1.0f, ItemType.STADIUM));
        }
    }

    private void GetItems(ItemType itemType)
    {
        if (itemType == ItemType.CHARACTER)
        {
            listCharacter.Clear();
            if (itemCharacters is null) return;
            foreach (var e in itemCharacters.uIItemSkins)
                if (e.gameObject.activeInHierarchy && e.itemData.itemState == ItemState.LOCK) listCharacter.Add(e);
        }
        else
        {
            listStadium.Clear();
            if (itemStadiums is null) return;
            foreach (var e in itemStadiums.uIItemStadium)
                if (e.gameObject.activeInHierarchy && e.itemStadium.itemState == ItemState.LOCK) listStadium.Add(e);
        }
    }

    private void SubtractMoney()
    {
        var gm = GameManager.Instance!;
        if (gm.Money < priceToUnlock) return;
        gm.Money -= priceToUnlock;
        gm.SaveTotalMoney();
    }

    private void DeSelectItems(ItemType itemType)
    {
        if (itemType == ItemType.CHARACTER)
        {
            if (itemCharacters is null) return;
            foreach (var e in itemCharacters.uIItemSkins)
                if (e.gameObject.activeInHierarchy) e.selectedIcon?.gameObject.SetActive(false);
        }
        else
        {
            if (itemStadiums is null) return;
            foreach (var e in itemStadiums.uIItemStadium)
                if (e.gameObject.activeInHierarchy) e.selectedIcon?.gameObject.SetActive(false);
        }
    }

    private int GetRandomNumber(int max_range)
    {
        int r;
        do r = GameRandom.Range(0, max_range);
        while (r == prevNumber);
        prevNumber = r;
        return r;
    }

    private IEnumerator IEStartUnlockRandomItem(float time, ItemType itemType)
    {
        float counter = 0f;
        while (counter < time)
        {
            if (itemType == ItemType.CHARACTER)
            {
                int r = GetRandomNumber(listCharacter.Count);
                listCharacter[r].selectedIcon?.gameObject.SetActive(true);
                for (int i = 0; i < listCharacter.Count; i++)
                    if (i != r) listCharacter[i].selectedIcon?.gameObject.SetActive(false);
                lastCharacterRandom = listCharacter[r];
            }
            else
            {
                int r = GetRandomNumber(listStadium.Count);
                listStadium[r].selectedIcon?.gameObject.SetActive(true);
                for (int i = 0; i < listStadium.Count; i++)
                    if (i != r) listStadium[i].selectedIcon?.gameObject.SetActive(false);
                lastStadiumRandom = listStadium[r];
            }
            yield return new WaitForSeconds(0.1f);
            // One frame's time per step, not the 0.1 s waited: the draw runs about time ÷ frame steps.
            counter += Time.deltaTime;
        }
        FinishUnlock(itemType);
    }

    private void FinishUnlock(ItemType itemType)
    {
        if (itemType == ItemType.CHARACTER)
        {
            drawingCharacter = false;
            var item = lastCharacterRandom!;
            item.itemData.itemState = ItemState.UNLOCK;
            item.selectedIcon?.gameObject.SetActive(true);
            item.UpdateUIItem(ItemState.UNLOCK);
            item.SaveItemData();
            if (itemCharacters?.listCharacters is not null) item.ShowSelectedCharacter(itemCharacters.listCharacters);
            CharacterDataManager.Instance!.SaveLastCharacter(item, ConstantKey.LAST_SELECTED_CHARACTER);
            GameManager.Instance!.GetLastCharacter();
            if (unlockRandomCharacter is not null) unlockRandomCharacter.enabled = true;
        }
        else
        {
            drawingStadium = false;
            var item = lastStadiumRandom!;
            item.itemStadium.itemState = ItemState.UNLOCK;
            item.selectedIcon?.gameObject.SetActive(true);
            item.UpdateUIItem(ItemState.UNLOCK);
            item.SaveItemStadium();
            if (unlockRandomStadium is not null) unlockRandomStadium.enabled = true;
        }
    }
}
