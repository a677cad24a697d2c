using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The four stadiums of the catalogue; the first is the default.</summary>
public static class StadiumLooks
{
    public static readonly StadiumLook[] All =
    {
        new(1, "City Arena", Color.Hex("#5DA9E9"), Color.Hex("#CFE8FF"), Color.Hex("#33415C"), Color.Hex("#5C677D"), Color.Hex("#2E86AB"), Color.Hex("#FF7A1A"),
            new[] { Color.Hex("#E63946"), Color.Hex("#F1FAEE"), Color.Hex("#A8DADC"), Color.Hex("#457B9D"), Color.Hex("#FFD166") }),
        new(2, "Sunset Dome", Color.Hex("#F76E11"), Color.Hex("#FFD29D"), Color.Hex("#5F0F40"), Color.Hex("#9A031E"), Color.Hex("#7A4419"), Color.Hex("#FFC93C"),
            new[] { Color.Hex("#FB8B24"), Color.Hex("#E36414"), Color.Hex("#FFE8D6"), Color.Hex("#0F4C5C"), Color.Hex("#FFD166") }),
        new(3, "Forest Hall", Color.Hex("#3A7D44"), Color.Hex("#B5E48C"), Color.Hex("#254D32"), Color.Hex("#4F772D"), Color.Hex("#8C5E34"), Color.Hex("#F4D35E"),
            new[] { Color.Hex("#90A955"), Color.Hex("#ECF39E"), Color.Hex("#F4D35E"), Color.Hex("#EE964B"), Color.Hex("#FFFFFF") }),
        new(4, "Ice Palace", Color.Hex("#7FB7E6"), Color.Hex("#F0FAFF"), Color.Hex("#4A6FA5"), Color.Hex("#8FB8DE"), Color.Hex("#DDEFFC"), Color.Hex("#8338EC"),
            new[] { Color.Hex("#FFFFFF"), Color.Hex("#BDE0FE"), Color.Hex("#A2D2FF"), Color.Hex("#CDB4DB"), Color.Hex("#FFAFCC") }),
    };
}
