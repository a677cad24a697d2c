using Caprolin.Platform;

/// <summary>The character shop's preview area: one preview object per character.</summary>
public sealed class UIListCharacters : MonoBehaviour
{
    public UICharacter[] uICharacters = System.Array.Empty<UICharacter>();
}
