using System.Globalization;
using Caprolin.Platform;

/// <summary>
/// Who owns what, read from the saved store, and the start-up check that the saved selections name
/// owned items: a locked or unknown id there (older versions saved a tap on a locked entry) falls
/// back to the first owned item, so locked content is never played.
/// </summary>
public static class ItemOwnership
{
    private const string Unlocked = nameof(ItemState.UNLOCK);

    // Characters 1 and 2 and stadium 1 come with the game.
    public static bool CharacterOwned(int id) =>
        id is 1 or 2 || PlayerPrefs.GetString(ConstantKey.ITEM_CHARACTER + id + ConstantKey.ITEM_STATE, "") == Unlocked;

    public static bool StadiumOwned(int id) =>
        id == 1 || PlayerPrefs.GetString(ConstantKey.ITEM_STADIUM + id + ConstantKey.ITEM_STATE, "") == Unlocked;

    /// <summary>Rewrites a saved selection that names a locked or unknown item to the first owned one.</summary>
    public static void CheckSavedSelections(ListCharacterData characters, ListStadium stadiums)
    {
        var characterIds = characters.characters.Select(c => c.CharacterID).ToArray();
        Check(ConstantKey.LAST_SELECTED_CHARACTER, "character", characterIds, CharacterOwned);
        var stadiumIds = stadiums.listStadiums.Select(s => s.StadiumID).ToArray();
        Check(ConstantKey.LAST_STADIUM_KEY, "stadium", stadiumIds, StadiumOwned);
    }

    private static void Check(string key, string what, int[] ids, Func<int, bool> owned)
    {
        // A fresh install has no selection yet; the shop's first entry writes it.
        if (!PlayerPrefs.HasKey(key) || ids.Length == 0) return;
        string text = PlayerPrefs.GetString(key, "");
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) && ids.Contains(id) && owned(id)) return;
        int fallback = ids.FirstOrDefault(owned, ids[0]);
        PlayerPrefs.SetString(key, fallback.ToString(CultureInfo.InvariantCulture));
        Debug.Log("saved " + what + " \"" + text + "\" is not owned, selecting " + what + " " + fallback);
    }
}
