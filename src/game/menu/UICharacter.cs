using Caprolin.Platform;

/// <summary>One preview object of the character shop, showing one character.</summary>
public sealed class UICharacter : MonoBehaviour
{
    public CharacterData? character;
}
