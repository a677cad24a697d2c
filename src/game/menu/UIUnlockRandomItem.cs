/*
 * Sells random unlocks of characters and stadiums at one price. Update refreshes both buttons from
 * the balance and from what is still locked. A press collects the locked entries and takes the
 * money; a single candidate is unlocked at once, while with more the winner is picked and saved
 * first and a coroutine then runs the mark over the candidates as a show. FinishUnlock ends both
 * paths. If the object is disabled in mid-draw, OnDisable completes the unlock itself, using the
 * drawing flags to know which kinds are pending.
 */
using System.Collections;
using Caprolin.Platform;

/// <summary>The shop's two buttons that unlock a random locked character or stadium for a fixed price.</summary>
public sealed class UIUnlockRandomItem : MonoBehaviour
{
    public Button? unlockRandomCharacter;
    public Button? unlockRandomStadium;
    public AllItemSkins? itemCharacters;
    public AllItemStadium? itemStadiums;

    /// <summary>
    /// Candidates of the current draw, refilled at each press. The coroutine works with indexes
    /// into this list, so it must not change until the draw has ended.
    /// </summary>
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
        // Lies outside the index range, so the first pick is not restricted.
        prevNumber = -1;
        priceToUnlock = 1000;
    }

    protected override void Update()
    {
        bool affordable = GameManager.Instance!.Money >= priceToUnlock;
        ShowOffer(unlockRandomCharacter, affordable, AnyLocked(ItemType.CHARACTER));
        ShowOffer(unlockRandomStadium, affordable, AnyLocked(ItemType.STADIUM));
    }

    // A button that cannot be pressed says why: nothing left, or not enough money yet.
    private static void ShowOffer(Button? button, bool affordable, bool anyLeft)
    {
        if (button is null) return;
        button.interactable = affordable && anyLeft;
        // Nothing left is tested before the money: with a balance of 400 and none locked the label
        // is "ALL UNLOCKED" without a price, and with some locked it is "NEED". During a draw
        // enabled is false while interactable may still be true, hence both are checked.
        button.GetComponent<PriceButtonLook>()?.Show(!anyLeft ? "ALL UNLOCKED" : affordable ? "UNLOCK RANDOM" : "NEED", withPrice: anyLeft, pressable: button.interactable && button.enabled);
    }

    private bool AnyLocked(ItemType itemType)
    {
        if (itemType == ItemType.CHARACTER)
        {
            if (itemCharacters is null) return false;
            foreach (var e in itemCharacters.uIItemSkins)
                if (e.itemData.itemState == ItemState.LOCK) return true;
            return false;
        }
        if (itemStadiums is null) return false;
        foreach (var e in itemStadiums.uIItemStadium)
            if (e.itemStadium.itemState == ItemState.LOCK) return true;
        return false;
    }

    protected override void OnDisable()
    {
        // The drawn entry was saved at the press: a draw cut short by leaving the menu or quitting
        // shows it unlocked at once.
        StopAllCoroutines();
        // FinishUnlock works from the last picked entry and not from the lists, so it can still
        // run once the coroutine is stopped.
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
        // A single candidate is kept out of the draw, because GetRandomNumber and the coroutine
        // both loop until they get a different index and could be stuck with only index 0 to
        // choose from. With no candidate neither branch runs and nothing is charged.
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
            // Decided and saved with its price in this same frame; the draw only reveals it.
            lastCharacterRandom = listCharacter[GetRandomNumber(listCharacter.Count)];
            SaveDrawnCharacter(lastCharacterRandom);
            // Set before the coroutine starts, so that OnDisable finishes the unlock whenever it
            // comes during the draw.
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
            lastStadiumRandom = listStadium[GetRandomNumber(listStadium.Count)];
            SaveDrawnStadium(lastStadiumRandom);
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
        gm.AddMoney(-priceToUnlock);
        gm.SaveTotalMoney();
    }

    /// <summary>
    /// Clears the marks of unlocked entries too. Mark switches only the candidates, which are all
    /// locked, so without this the previously selected entry would stay marked during the draw.
    /// </summary>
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
        // With max_range 3 and prevNumber 1 the result is 0 or 2; with prevNumber 5 nothing is
        // excluded. Callers pass at least 2, so another index exists.
        int r;
        do r = GameRandom.Range(0, max_range);
        while (r == prevNumber);
        prevNumber = r;
        return r;
    }

    /// <summary>
    /// Writes the drawn character's ownership and selection as they will be once the draw ends. The
    /// entry shows locked meanwhile, so the mark's run gives nothing away; a game killed mid-draw
    /// restarts with what was paid for.
    /// </summary>
    private static void SaveDrawnCharacter(UIItemSkin item)
    {
        var shown = item.itemData.itemState;
        item.itemData.itemState = ItemState.UNLOCK;
        item.SaveItemData();
        item.itemData.itemState = shown;
        CharacterDataManager.Instance!.SaveLastCharacter(item, ConstantKey.LAST_SELECTED_CHARACTER);
        Debug.Log("random unlock: character " + item.itemData.itemID + " paid and saved");
    }

    private static void SaveDrawnStadium(UIItemStadium item)
    {
        // SaveItemStadium writes the current itemState, so the state is UNLOCK only for the length
        // of that call. Putting the old one back keeps the tile locked for the draw, and AnyLocked
        // still counts it.
        var shown = item.itemStadium.itemState;
        item.itemStadium.itemState = ItemState.UNLOCK;
        item.SaveItemStadium();
        item.itemStadium.itemState = shown;
        Debug.Log("random unlock: stadium " + item.itemStadium.itemID + " paid and saved");
    }

    // The mark runs as it always did, one random entry a step, never the same twice running, and
    // comes to rest on the entry decided at the press.
    private IEnumerator IEStartUnlockRandomItem(float time, ItemType itemType)
    {
        float counter = 0f;
        int count = itemType == ItemType.CHARACTER ? listCharacter.Count : listStadium.Count;
        int drawn = itemType == ItemType.CHARACTER ? listCharacter.IndexOf(lastCharacterRandom!) : listStadium.IndexOf(lastStadiumRandom!);
        int shown = -1;
        // At 60 frames a second each step adds about 0.017, so a time of 1 gives around 60 steps,
        // and with 0.1 s of waiting in each the show lasts some 6 seconds.
        while (counter < time)
        {
            int r;
            do r = GameRandom.Range(0, count);
            while (r == shown);
            shown = r;
            Mark(itemType, r);
            yield return new WaitForSeconds(0.1f);
            // One frame's time per step, not the 0.1 s waited: the draw runs about time ÷ frame steps.
            counter += Time.deltaTime;
        }
        // FinishUnlock only switches the winner's mark on, so this call is what turns off the mark
        // left by the last random step.
        Mark(itemType, drawn);
        FinishUnlock(itemType);
    }

    private void Mark(ItemType itemType, int r)
    {
        if (itemType == ItemType.CHARACTER)
        {
            for (int i = 0; i < listCharacter.Count; i++)
                listCharacter[i].selectedIcon?.gameObject.SetActive(i == r);
        }
        else
        {
            for (int i = 0; i < listStadium.Count; i++)
                listStadium[i].selectedIcon?.gameObject.SetActive(i == r);
        }
    }

    /// <summary>
    /// Needs the last picked entry of its kind, which the press handlers set beforehand. After a
    /// draw it repeats the saves made at the press; for a single candidate these are the only ones.
    /// </summary>
    private void FinishUnlock(ItemType itemType)
    {
        if (itemType == ItemType.CHARACTER)
        {
            drawingCharacter = false;
            var item = lastCharacterRandom!;
            // Has to come before ShowSelectedCharacter, which hides every preview for an entry
            // that is not UNLOCK.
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
