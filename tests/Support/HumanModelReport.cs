using System.Text;

namespace Caprolin.Tests.Support;

/// <summary>One round of a human-model sweep, whichever the event.</summary>
public readonly record struct HumanRound(bool Won, string Pad, string Grade, string Why);

/// <summary>The figures of a human-model sweep: win rate, share of wins per pad and per grade, and why rounds were lost.</summary>
public sealed class HumanModelReport(string title, IReadOnlyList<HumanRound> rounds)
{
    public static readonly string[] Pads = { "low", "medium", "high" };
    public static readonly string[] Grades = { "perfect", "good", "bad" };

    public IReadOnlyList<HumanRound> Rounds { get; } = rounds;
    public int Wins => Rounds.Count(r => r.Won);
    public float WinRate => Rounds.Count == 0 ? 0 : (float)Wins / Rounds.Count;
    public int WinsOn(string pad) => Rounds.Count(r => r.Won && r.Pad == pad);
    public int WinsGraded(string grade) => Rounds.Count(r => r.Won && r.Grade == grade);

    /// <summary>One line: the figures a table row needs.</summary>
    public string Line()
    {
        var sb = new StringBuilder();
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"{title}: won {Wins} of {Rounds.Count} ({100f * WinRate:0}%)");
        sb.Append("; pads " + string.Join(" / ", Pads.Select(p => $"{p} {Share(WinsOn(p))}")));
        sb.Append("; grades " + string.Join(" / ", Grades.Select(g => $"{g} {Share(WinsGraded(g))}")));
        var losses = Rounds.Where(r => !r.Won).GroupBy(r => r.Why).OrderByDescending(g => g.Count()).Take(3).Select(g => $"{g.Key} {g.Count()}");
        sb.Append("; lost: " + string.Join(", ", losses));
        return sb.ToString();
    }

    private string Share(int n) => Wins == 0 ? "-" : $"{100f * n / Wins:0}%";
}
