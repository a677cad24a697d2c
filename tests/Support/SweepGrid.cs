namespace Caprolin.Tests.Support;

/// <summary>What the fairness sweeps of both events share: the longest run of winning cells, and where the tables go.</summary>
public static class SweepGrid
{
    /// <summary>The longest unbroken run of cells in any one row for which <paramref name="wins"/> holds.</summary>
    public static int LongestRun<T>(IEnumerable<T[]> rows, Func<T, bool> wins)
    {
        int best = 0;
        foreach (var row in rows)
        {
            int run = 0;
            foreach (var cell in row)
            {
                run = wins(cell) ? run + 1 : 0;
                best = Math.Max(best, run);
            }
        }
        return best;
    }

    /// <summary>Writes a character's table beside the test binaries, for the README and for a look by eye.</summary>
    public static void Save(string folder, int characterId, string table)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, $"character-{characterId}.txt"), table);
    }
}
