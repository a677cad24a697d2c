/// <summary>The character catalogue, in shop order.</summary>
public sealed class ListCharacterData
{
    public CharacterData[] characters;

    public ListCharacterData(CharacterData[] characters) => this.characters = characters;

    public CharacterData[] Characters => characters;
}
