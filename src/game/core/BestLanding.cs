using System.Globalization;
using Caprolin.Platform;

/// <summary>The best landing the player has stuck, kept in the saved store for the menu's share line.</summary>
public static class BestLanding
{
    /// <summary>Keeps this landing when it beats the saved one: a better grade first, then a higher pad.</summary>
    public static void Record(string grade, int padPoints)
    {
        var best = Load();
        if (best is { } b && Rank(b.Grade) * 1000 + b.Points >= Rank(grade) * 1000 + padPoints) return;
        PlayerPrefs.SetString(ConstantKey.BEST_LANDING, grade + " " + padPoints.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The saved best landing, or null when none was saved (or the text is not one we wrote).</summary>
    public static (string Grade, int Points)? Load()
    {
        var parts = PlayerPrefs.GetString(ConstantKey.BEST_LANDING, "").Split(' ');
        if (parts.Length != 2 || Rank(parts[0]) == 0) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int points)) return null;
        return (parts[0], points);
    }

    /// <summary>The line the share button hands over, about the best landing so far.</summary>
    public static string ShareLine()
    {
        const string game = ProductName.Title;
        return Load() switch
        {
            ({ } g, int p) when g == LandingBonus.Bad => $"I landed on the {p} pad in {game}!",
            ({ } g, int p) => $"I stuck a {g.ToUpperInvariant()} landing on the {p} pad in {game}!",
            null => $"I'm learning to stick my landings in {game}!",
        };
    }

    private static int Rank(string grade) => grade switch
    {
        LandingBonus.Perfect => 3,
        LandingBonus.Good => 2,
        LandingBonus.Bad => 1,
        _ => 0,
    };
}
