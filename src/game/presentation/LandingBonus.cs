using Caprolin.Platform;

/// <summary>
/// Grades a landing's lean against the three bands of the grounding tuning and pays each band that
/// contains it: both events' round controllers pay their bonus this way.
/// </summary>
public static class LandingBonus
{
    /// <summary>
    /// Adds ceil(rate × points) to the money for every band holding <paramref name="angle"/> and writes
    /// the amount with a "$" into <paramref name="rewardLabel"/>; returns the last band's amount, or null
    /// when no band holds the angle.
    /// </summary>
    public static int? Pay(float angle, int points, Text? rewardLabel)
    {
        var g = ConfigManager.Instance!.groundingConfig;
        // The lean the landing was graded by, for a player or a maintainer asking why it paid what it did.
        Debug.Log($"landing lean {angle:0.000}");
        int? paid = null;
        paid = Band(angle, points, g.PerfectAngleGroundingMin, g.PerfectAngleGroundingMax, g.PerfectMoney, rewardLabel) ?? paid;
        paid = Band(angle, points, g.GoodAngleGroundingMin, g.GoodAngleGroundingMax, g.GoodMoney, rewardLabel) ?? paid;
        paid = Band(angle, points, g.BadAngleGroundingMin, g.BadAngleGroundingMax, g.BadMoney, rewardLabel) ?? paid;
        return paid;
    }

    /// <summary>The band a lean is paid in ("perfect", "good" or "bad"; the last that holds it, as the pay is), or null outside them all.</summary>
    public static string? Grade(float angle)
    {
        var g = ConfigManager.Instance!.groundingConfig;
        string? grade = null;
        if (angle >= g.PerfectAngleGroundingMin && angle <= g.PerfectAngleGroundingMax) grade = Perfect;
        if (angle >= g.GoodAngleGroundingMin && angle <= g.GoodAngleGroundingMax) grade = Good;
        if (angle >= g.BadAngleGroundingMin && angle <= g.BadAngleGroundingMax) grade = Bad;
        return grade;
    }

    public const string Perfect = "perfect";
    public const string Good = "good";
    public const string Bad = "bad";

    private static int? Band(float angle, int points, float min, float max, float rate, Text? rewardLabel)
    {
        if (angle < min || angle > max) return null;
        // The product is taken in single precision, then rounded up.
        int bonus = Mathf.CeilToInt(rate * points);
        GameManager.Instance!.AddMoney(bonus);
        rewardLabel?.SetText($"{bonus}$");
        return bonus;
    }
}
