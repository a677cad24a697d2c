/*
 * Holds the stadium catalogue as fixed data, built once when the class is first used. Each entry
 * fills a StadiumLook by position: id, name, six colours from sky top to accent, the crowd's
 * shirts, then style, floor pattern and light.
 */
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The four stadiums of the catalogue; the first is the default.</summary>
public static class StadiumLooks
{
    /// <summary>
    /// The six colours share one type, so two swapped by mistake still compile and only show on
    /// screen. Ids follow the array order from 1, so id 3 sits at All[2]. The field is readonly but
    /// its elements are not: writing to an entry or a Crowd array changes it for all readers.
    /// </summary>
    public static readonly StadiumLook[] All =
    {
        new(1, "City Arena", Color.Hex("#0E1A33"), Color.Hex("#2A3F66"), Color.Hex("#1C2A4A"), Color.Hex("#2F3D5C"), Color.Hex("#2E86AB"), Color.Hex("#FF7A1A"),
            new[] { Color.Hex("#F1FAEE"), Color.Hex("#A8DADC"), Color.Hex("#457B9D"), Color.Hex("#FFD166"), Color.Hex("#FF7A1A") },
            ArenaStyle.City, Color.Hex("#F4F6FB"), new Color(1f, 0.98f, 0.95f)),
        new(2, "Sunset Dome", Color.Hex("#2B1055"), Color.Hex("#FF9A4D"), Color.Hex("#3C1A5B"), Color.Hex("#4A2466"), Color.Hex("#B86B2E"), Color.Hex("#FFC93C"),
            new[] { Color.Hex("#FB8B24"), Color.Hex("#FFE8D6"), Color.Hex("#0F4C5C"), Color.Hex("#FFD166"), Color.Hex("#9D4EDD") },
            ArenaStyle.Dome, Color.Hex("#9A5522"), new Color(1f, 0.88f, 0.76f)),
        new(3, "Forest Hall", Color.Hex("#7EC8E3"), Color.Hex("#E3F6E8"), Color.Hex("#5C4033"), Color.Hex("#6B705C"), Color.Hex("#A47148"), Color.Hex("#F4D35E"),
            new[] { Color.Hex("#90A955"), Color.Hex("#ECF39E"), Color.Hex("#F4D35E"), Color.Hex("#EE964B"), Color.Hex("#FFFFFF") },
            ArenaStyle.Forest, Color.Hex("#8B5E3C"), new Color(0.97f, 1f, 0.9f)),
        new(4, "Ice Palace", Color.Hex("#0B1D3A"), Color.Hex("#3E6D9C"), Color.Hex("#A9D6F5"), Color.Hex("#6F97BD"), Color.Hex("#E8F4FD"), Color.Hex("#8338EC"),
            new[] { Color.Hex("#FFFFFF"), Color.Hex("#BDE0FE"), Color.Hex("#A2D2FF"), Color.Hex("#CDB4DB"), Color.Hex("#FFAFCC") },
            ArenaStyle.Ice, Color.Hex("#C4E2F7"), new Color(0.88f, 0.95f, 1f)),
    };
}
