/*
 * Turns the look tables into catalogue objects, one entry per look in table order. Each call
 * builds a fresh list, and MenuCatalogue falls back on these methods when it finds no GameManager.
 */
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The character and stadium catalogues, built once per engine from the looks.</summary>
public static class GameCatalogue
{
    public static ListCharacterData Characters()
    {
        var list = new CharacterData[CharacterLooks.All.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var look = CharacterLooks.All[i];
            // Both portraits take the suit, hair and name; only the unlocked one is also given the
            // skin colour.
            list[i] = new CharacterData(
                look.Id,
                look.Name,
                BoardAthleteBuilder.Template(look),
                VaultAthleteBuilder.Template(look),
                new Sprite("portrait-locked", look.Suit, look.Hair, look.Name),
                new Sprite("portrait", look.Suit, look.Hair, look.Name, look.Skin));
        }
        return new ListCharacterData(list);
    }

    public static ListStadium Stadiums()
    {
        // Keeps the table's order, with one template per stadium look.
        var list = new Stadium[StadiumLooks.All.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var look = StadiumLooks.All[i];
            list[i] = new Stadium(look.Id, look.Name, StadiumBuilder.Template(look));
        }
        return new ListStadium(list);
    }
}
