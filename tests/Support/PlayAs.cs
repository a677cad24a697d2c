using System.Globalization;
using Caprolin.Platform;

namespace Caprolin.Tests.Support;

/// <summary>Makes a character the one a round plays with: owned and selected, so the start-up check keeps it.</summary>
public static class PlayAs
{
    public static void Character(ISaveStore store, int characterId)
    {
        store.SetString("LastSelectedCharacter ", characterId.ToString(CultureInfo.InvariantCulture));
        store.SetString("ItemCharacter " + characterId + "State ", "UNLOCK");
    }
}
