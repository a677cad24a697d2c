namespace Caprolin.Tests.Support;

/// <summary>What the fairness sweeps of both events share: the longest run of winning cells, and where the tables go.</summary>
public static class SweepGrid
{
    /// <summary>
    /// Plays every cell of a grid, <paramref name="cells"/>(row) cells to a row. Each round runs in its
    /// own engine, so the cells are played side by side; the grid is the same as one played in order.
    /// </summary>
    public static T[][] Play<T>(int rows, Func<int, int> cells, Func<int, int, T> play)
    {
        var grid = new T[rows][];
        var jobs = new List<(int Row, int Cell)>();
        for (int r = 0; r < rows; r++)
        {
            grid[r] = new T[cells(r)];
            for (int i = 0; i < grid[r].Length; i++) jobs.Add((r, i));
        }
        Parallel.ForEach(jobs, job => grid[job.Row][job.Cell] = play(job.Row, job.Cell));
        return grid;
    }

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

    /// <summary>Writes a sweep's text file beside the test binaries.</summary>
    public static void SaveText(string folder, string file, string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), text);
    }
}
