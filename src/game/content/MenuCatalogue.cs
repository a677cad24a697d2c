using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The catalogues the shop entries are built for. On the first load the managers have not woken yet,
/// so the newest GameManager is asked; on a later load the one kept alive is.
/// </summary>
public static class MenuCatalogue
{
    public static CharacterData[] Characters() => Manager()?.listCharacter.characters ?? GameCatalogue.Characters().characters;

    public static Stadium[] Stadiums() => Manager()?.listStadium.listStadiums ?? GameCatalogue.Stadiums().listStadiums;

    private static GameManager? Manager()
    {
        var live = GameManager.Instance;
        if (live != null) return live;
        return Engine.Current.FindAll<GameManager>().LastOrDefault();
    }
}
