using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The six characters of the catalogue. Ids are 1..6 in shop order.</summary>
public static class CharacterLooks
{
    public static readonly CharacterLook[] All =
    {
        new(1, "Mira", Color.Hex("#F2C9A0"), Color.Hex("#3B2416"), Color.Hex("#E63946"), Color.Hex("#FFD166"), 1.00f, 1.00f, HairCut.Bun),
        new(2, "Tobi", Color.Hex("#C68B59"), Color.Hex("#1A1A1A"), Color.Hex("#3A86FF"), Color.Hex("#FFFFFF"), 1.05f, 1.10f, HairCut.Short),
        new(3, "Lena", Color.Hex("#FBE0C4"), Color.Hex("#E9B949"), Color.Hex("#8338EC"), Color.Hex("#FF70A6"), 0.96f, 0.92f, HairCut.Ponytail),
        new(4, "Kai", Color.Hex("#8D5524"), Color.Hex("#0B0B0B"), Color.Hex("#2EC4B6"), Color.Hex("#1B2440"), 1.08f, 1.15f, HairCut.Short),
        new(5, "Sora", Color.Hex("#EAC7A1"), Color.Hex("#5A2E1A"), Color.Hex("#FF7A1A"), Color.Hex("#1B2440"), 0.98f, 0.97f, HairCut.Ponytail),
        new(6, "Ines", Color.Hex("#D9A066"), Color.Hex("#7A1F1F"), Color.Hex("#43AA8B"), Color.Hex("#F4F6FB"), 1.02f, 1.02f, HairCut.Bun),
    };

    /// <summary>The look of the character being played now (the first without a game manager).</summary>
    public static CharacterLook Current()
    {
        int id = GameManager.Instance?.CurrentCharacter?.CharacterID ?? 1;
        return Array.Find(All, l => l.Id == id) ?? All[0];
    }
}
