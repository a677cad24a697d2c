using Caprolin.Platform;

/// <summary>The parent of the stadium shop entries, with the line above them that says how to get a locked one.</summary>
public sealed class AllItemStadium : MonoBehaviour
{
    public const string OwnedHint = "Tap an arena you own to compete in it.";
    public const string LockedHint = "Unlock at random for 1000";

    public UIItemStadium[] uIItemStadium = System.Array.Empty<UIItemStadium>();
    public Text? hint;

    public void ShowHint(bool owned)
    {
        if (hint is not null) hint.text = owned ? OwnedHint : LockedHint;
    }
}
