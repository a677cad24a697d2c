using System.Globalization;
using System.Text;
using Caprolin.Content;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// Plays the real vault event headless over a grid of run taps (moments of the meter's first rise)
/// and push taps (every physics step for a second after the push comes alive), for each character,
/// and checks the game is fair.
/// </summary>
public sealed class VaultFairnessTests(ITestOutputHelper output)
{
    public const float RunFrom = 1.20f;
    public const float RunStep = 0.02f;
    public const int RunRows = 20;
    public const float PushStep = 0.02f;
    public const int PushCells = 51;

    /// <summary>Every pad can be won by a push window of at least 0.14 s; bad run taps and bad pushes lose, and a run tap outside the springboard band never wins.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryPadIsWinnableByAWindowNotALuckyFrame(int characterId)
    {
        var grid = SweepGrid.Play(RunRows, _ => PushCells, (r, i) => VaultRoundSimulator.Play(characterId, RunFrom + r * RunStep, i * PushStep));
        var table = Table(characterId, grid);
        output.WriteLine(table);
        SweepGrid.Save("vault-sweep", characterId, table);

        foreach (var pad in new[] { "low", "medium", "high" })
        {
            float window = LongestWindow(grid, pad) * PushStep;
            Assert.True(window >= 0.14f - 1e-4f, $"{pad} pad: longest winning window {window:0.00} s\n{table}");
        }
        var all = grid.SelectMany(r => r).ToList();
        Assert.DoesNotContain(all, o => o.Won && !o.RunUpInBand);
        Assert.Contains(all, o => !o.Won && o.Pad == "floor");
        Assert.Contains(grid, row => row.All(o => !o.Won));
    }

    private static int LongestWindow(VaultOutcome[][] grid, string pad) => SweepGrid.LongestRun(grid, o => o.Won && o.Pad == pad);

    /// <summary>The outcome table, one line per run tap, one letter per push moment.</summary>
    public static string Table(int characterId, VaultOutcome[][] grid)
    {
        var look = CharacterLooks.All.First(l => l.Id == characterId);
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{look.Name} (character {characterId}): push 0.00 s to {(PushCells - 1) * PushStep:0.00} s after it comes alive, one column per {PushStep:0.00} s");
        sb.AppendLine("L M H = standing on the low, medium, high pad (capital: perfect landing), x = on a pad but fell, . = floor or never reached the table,");
        sb.AppendLine("- = lost at the run tap: the run-up force was outside the springboard band");
        for (int r = 0; r < grid.Length; r++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"run tap {RunFrom + r * RunStep:0.00} s:  ");
            foreach (var o in grid[r]) sb.Append(Cell(o));
            sb.AppendLine();
        }
        var wins = grid.SelectMany(r => r).Where(o => o.Won).ToList();
        sb.AppendLine(CultureInfo.InvariantCulture, $"wins: low {wins.Count(o => o.Pad == "low")}, medium {wins.Count(o => o.Pad == "medium")}, high {wins.Count(o => o.Pad == "high")}; " +
            $"grades: perfect {wins.Count(o => o.Grade == "perfect")}, good {wins.Count(o => o.Grade == "good")}, bad {wins.Count(o => o.Grade == "bad")} of {grid.Sum(r => r.Length)}");
        foreach (var pad in new[] { "low", "medium", "high" })
            sb.AppendLine(CultureInfo.InvariantCulture, $"longest {pad} window: {LongestWindow(grid, pad) * PushStep:0.00} s");
        return sb.ToString();
    }

    private static char Cell(VaultOutcome o)
    {
        if (!o.Won) return o.Pad switch { "floor" => '.', "run-up" => '-', _ => 'x' };
        char c = char.ToLowerInvariant(o.Pad[0]);
        return o.Grade == "perfect" ? char.ToUpperInvariant(c) : c;
    }
}
