using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The managers that live for the whole run, created with the Menu scene. A second load of the
/// menu creates them again and the duplicates remove themselves.
/// </summary>
public static class PersistentManagers
{
    public static void Build()
    {
        new GameObject("ConfigManager").AddComponent<ConfigManager>();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.listCharacter = GameCatalogue.Characters();
        gm.listStadium = GameCatalogue.Stadiums();
        new GameObject("CharacterDataManager").AddComponent<CharacterDataManager>();
        new GameObject("AdmobManager").AddComponent<AdmobManager>();
    }
}
