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
        PlayerPrefs.SetString(ConstantKey.BEST_LANDING, Text(grade, padPoints));
    }

    // The saved texts, made once each: a new best is written in the landing's frame.
    private static readonly Dictionary<(string, int), string> texts = new();

    /// <summary>Makes the texts a landing on these pads could save (at a round's start, so a new best makes no garbage).</summary>
    public static void Prepare(params ReadOnlySpan<int> padPoints)
    {
        foreach (int points in padPoints)
        {
            Text(LandingBonus.Perfect, points);
            Text(LandingBonus.Good, points);
            Text(LandingBonus.Bad, points);
        }
    }

    private static string Text(string grade, int points)
    {
        lock (texts)
        {
            if (!texts.TryGetValue((grade, points), out var text))
            {
                text = grade + " " + points.ToString(CultureInfo.InvariantCulture);
                if (texts.Count < 256) texts[(grade, points)] = text;
            }
            return text;
        }
    }

    /// <summary>The saved best landing, or null when none was saved (or the text is not one we wrote).</summary>
    public static (string Grade, int Points)? Load()
    {
        // Read in place (every landing compares with it): "GRADE POINTS", one space.
        var text = PlayerPrefs.GetString(ConstantKey.BEST_LANDING, "").AsSpan();
        int space = text.IndexOf(' ');
        if (space < 0 || text[(space + 1)..].Contains(' ')) return null;
        var grade = GradeNamed(text[..space]);
        if (grade is null) return null;
        if (!int.TryParse(text[(space + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int points)) return null;
        return (grade, points);
    }

    private static string? GradeNamed(ReadOnlySpan<char> name) =>
        name.SequenceEqual(LandingBonus.Perfect) ? LandingBonus.Perfect
        : name.SequenceEqual(LandingBonus.Good) ? LandingBonus.Good
        : name.SequenceEqual(LandingBonus.Bad) ? LandingBonus.Bad
        : null;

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
