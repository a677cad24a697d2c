using System.Globalization;
using System.Text;
using Caprolin.Content;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Board;

/// <summary>
/// Plays the real bar event headless over a grid of swing taps (one every 1.05 s) and jump moments
/// (every physics step for 2.5 s after the last tap), for each character, and checks the game is fair.
/// </summary>
public sealed class BoardFairnessTests(ITestOutputHelper output)
{
    public const float Step = 0.02f;
    public const float Span = 2.5f;
    public const int MaxTaps = 6;

    /// <summary>Every pad can be won and by a window of at least 0.1 s, letting go badly ends on the floor, and all three landing grades happen.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryPadIsWinnableByAWindowNotALuckyFrame(int characterId)
    {
        int cells = (int)MathF.Round(Span / Step) + 1;
        // Hand runs may try other bar tunings (CAPROLIN_BAR); the suite plays the shipped one.
        var tune = BarTuningExplorer.TuneFromEnvironment();
        var grid = SweepGrid.Play(MaxTaps, _ => cells, (row, i) => BoardRoundSimulator.Play(characterId, row + 1, i * Step, tune));
        var table = Table(characterId, grid);
        output.WriteLine(table);
        SweepGrid.Save("board-sweep", characterId, table);

        var all = grid.SelectMany(r => r).ToList();
        foreach (var pad in new[] { "low", "medium", "high" })
        {
            float window = LongestWindow(grid, pad) * Step;
            Assert.True(window >= 0.1f - 1e-4f, $"{pad} pad: longest winning window {window:0.00} s\n{table}");
        }
        Assert.Contains(all, o => o.Pad == "floor");
        foreach (var grade in new[] { "perfect", "good", "bad" })
            Assert.Contains(all, o => o.Won && o.Grade == grade);
    }

    private static int LongestWindow(BoardOutcome[][] grid, string pad) => SweepGrid.LongestRun(grid, o => o.Won && o.Pad == pad);

    /// <summary>The outcome table, one line per number of swing taps, one letter per jump moment.</summary>
    public static string Table(int characterId, BoardOutcome[][] grid)
    {
        var look = CharacterLooks.All.First(l => l.Id == characterId);
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{look.Name} (character {characterId}): jump tap 0.00 s to {Span:0.00} s after the last swing tap, one column per {Step:0.00} s");
        sb.AppendLine("L M H = standing on the low, medium, high pad (capital: perfect landing), x = on a pad but fell, . = floor");
        sb.Append("         ");
        for (int i = 0; i < grid[0].Length; i++) sb.Append(i % 25 == 0 ? '|' : ' ');
        sb.AppendLine();
        for (int t = 0; t < grid.Length; t++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{t + 1} tap{(t == 0 ? " " : "s")}:  ");
            foreach (var o in grid[t]) sb.Append(Cell(o));
            sb.AppendLine();
        }
        var wins = grid.SelectMany(r => r).Where(o => o.Won).ToList();
        sb.AppendLine(CultureInfo.InvariantCulture, $"wins: low {wins.Count(o => o.Pad == "low")}, medium {wins.Count(o => o.Pad == "medium")}, high {wins.Count(o => o.Pad == "high")}; " +
            $"grades: perfect {wins.Count(o => o.Grade == "perfect")}, good {wins.Count(o => o.Grade == "good")}, bad {wins.Count(o => o.Grade == "bad")}; " +
            $"floor {grid.SelectMany(r => r).Count(o => o.Pad == "floor")} of {grid.Sum(r => r.Length)}");
        foreach (var pad in new[] { "low", "medium", "high" })
            sb.AppendLine(CultureInfo.InvariantCulture, $"longest {pad} window: {LongestWindow(grid, pad) * Step:0.00} s");
        return sb.ToString();
    }

    private static char Cell(BoardOutcome o)
    {
        if (!o.Won) return o.Pad == "floor" || o.Pad == "none" ? '.' : 'x';
        char c = char.ToLowerInvariant(o.Pad[0]);
        return o.Grade == "perfect" ? char.ToUpperInvariant(c) : c;
    }
}
