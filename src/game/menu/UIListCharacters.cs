using Caprolin.Platform;

/// <summary>
/// The character shop's preview area: one preview object per character, and the lock with the
/// price hint shown over a locked athlete the player tapped to look at.
/// </summary>
public sealed class UIListCharacters : MonoBehaviour
{
    public UICharacter[] uICharacters = System.Array.Empty<UICharacter>();
    public GameObject? lockedOverlay;
    public GameObject? caption;

    /// <summary>Shows the athlete of <paramref name="id"/> under a lock, with how to get it.</summary>
    public void ShowLocked(int id)
    {
        foreach (var c in uICharacters)
            c.gameObject.SetActive(c.character is not null && c.character.CharacterID == id);
        lockedOverlay?.SetActive(true);
        caption?.SetActive(false);
    }

    public void HideLock()
    {
        lockedOverlay?.SetActive(false);
        caption?.SetActive(true);
    }
}
