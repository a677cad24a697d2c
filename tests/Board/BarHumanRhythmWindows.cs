using System.Globalization;
using System.Text;
using Caprolin.BoardMode;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Board;

/// <summary>
/// The jump windows a person's own rhythm gives: each seeded person swings with gaps drawn per tap from
/// 1.0 ± 0.1 s and keeps swinging, and a real round is played for every jump moment 0.02 s apart over
/// their swing (the taps before the jump kept, so the moments lie on one swing). Per pad, the longest run
/// of winning moments. The fixed-gap rhythm sweep asks the same of three steady rhythms, after the last
/// tap; these ask it of the rhythm the human model taps, swinging on or stopping after 1-6 taps. Hand runs; they assert nothing.
/// </summary>
public sealed class BarHumanRhythmWindows(ITestOutputHelper output)
{
    private const float From = 1.5f, To = 9.5f, Step = 0.02f;

    public static BoardOutcome Play(int characterId, IReadOnlyList<float> taps, float jumpAt)
    {
        using var round = new BoardRound(characterId);
        var g = round.Gameplay;
        const float dt = GameHost.Frame;
        float t = 0;
        int next = 0;
        bool jumped = false;
        for (int frame = 0; frame < (int)((jumpAt + 10) / dt); frame++)
        {
            while (!jumped && next < taps.Count && taps[next] <= t && taps[next] < jumpAt)
            {
                g.OnClickSwing();
                next++;
            }
            if (!jumped && t >= jumpAt)
            {
                g.OnClickJump();
                jumped = true;
            }
            if (round.Tick(dt) is { } ended) return ended;
            t += dt;
            if (jumped && t > jumpAt + 8f) break;
        }
        return new BoardOutcome("none", false, "no ending", 0);
    }

    /// <summary>
    /// The fixed-gap rhythm sweep with the human model's gaps: each seeded person taps 1 to 6 times, their
    /// gaps drawn per tap from 1.0 ± 0.1 s, then stops; a real round for every jump moment 0.02 s apart for
    /// 2.5 s after the last tap. Per person and pad, the longest winning window over the numbers of taps.
    /// </summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void WindowsAfterTheLastTapAtThePersonsOwnRhythm()
    {
        var characters = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER"), out int only) ? new[] { only } : new[] { 1, 2, 3, 4, 5, 6 };
        int people = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_PEOPLE"), out int n) ? n : 12;
        int threads = HandRun.Threads;
        int moments = (int)MathF.Round(BoardFairnessTests.Span / BoardFairnessTests.Step) + 1;
        var sb = new StringBuilder();
        foreach (int c in characters)
        {
            var windows = new float[people][];
            var rows = new string[people];
            Parallel.For(1, people + 1, new ParallelOptions { MaxDegreeOfParallelism = threads }, seed =>
            {
                var person = new HumanTiming(seed * 7919 + c);
                var taps = new List<float> { BoardHumanPlayer.FirstTapAt };
                while (taps.Count < BoardFairnessTests.MaxTaps) taps.Add(taps[^1] + person.SwingGap());
                var best = new float[3];
                var line = new StringBuilder();
                for (int count = 1; count <= taps.Count; count++)
                {
                    var mine = taps.Take(count).ToList();
                    var run = new int[3];
                    for (int i = 0; i < moments; i++)
                    {
                        var o = Play(c, mine, mine[^1] + i * BoardFairnessTests.Step);
                        int pad = o.Won ? Array.IndexOf(BoardHumanPlayer.PadNames, o.Pad) : -1;
                        for (int k = 0; k < 3; k++)
                        {
                            run[k] = k == pad ? run[k] + 1 : 0;
                            best[k] = MathF.Max(best[k], run[k] * BoardFairnessTests.Step);
                        }
                    }
                }
                windows[seed - 1] = best;
                rows[seed - 1] = string.Create(CultureInfo.InvariantCulture,
                    $"person {seed,2} gaps {string.Join(" ", taps.Zip(taps.Skip(1), (a, b) => (b - a).ToString("0.00", CultureInfo.InvariantCulture)))}: low {best[0]:0.00} medium {best[1]:0.00} high {best[2]:0.00}");
            });
            sb.AppendLine(CultureInfo.InvariantCulture, $"character {c}: 1-6 taps at the person's own gaps, jumps 0-2.5 s after the last tap");
            foreach (var r in rows) sb.AppendLine(r);
            Summarise(sb, windows);
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"bar-own-rhythm-stop{Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER")}{HandRun.Tag}.txt", sb.ToString());
    }

    private static void Summarise(StringBuilder sb, float[][] windows)
    {
        for (int k = 0; k < 3; k++)
        {
            var w = windows.Select(x => x[k]).OrderBy(x => x).ToArray();
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"  {BoardHumanPlayer.PadNames[k],-6}: shortest {w[0]:0.00} s, median {w[w.Length / 2]:0.00} s, longest {w[^1]:0.00} s; at least 0.25 s for {w.Count(x => x >= 0.25f - 1e-4f)} of {w.Length} people");
        }
    }

    /// <summary>CAPROLIN_HUMAN_CHARACTER (all six without it), CAPROLIN_PEOPLE people each (seeds 1..N).</summary>
    [Trait("Category", "Tuning")]
    [SweepFact]
    public void WindowsAtThePersonsOwnRhythm()
    {
        var characters = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER"), out int only) ? new[] { only } : new[] { 1, 2, 3, 4, 5, 6 };
        int people = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_PEOPLE"), out int n) ? n : 12;
        int threads = HandRun.Threads;
        int moments = (int)MathF.Round((To - From) / Step) + 1;
        var sb = new StringBuilder();
        foreach (int c in characters)
        {
            var rows = new string[people];
            var windows = new float[people][];
            Parallel.For(1, people + 1, new ParallelOptions { MaxDegreeOfParallelism = threads }, seed =>
            {
                var person = new HumanTiming(seed * 7919 + c);
                var taps = new List<float>();
                for (float at = BoardHumanPlayer.FirstTapAt; at < To; at += person.SwingGap()) taps.Add(at);
                var row = new char[moments];
                var best = new float[3];
                var run = new int[3];
                for (int i = 0; i < moments; i++)
                {
                    var o = Play(c, taps, From + i * Step);
                    int pad = o.Won ? Array.IndexOf(BoardHumanPlayer.PadNames, o.Pad) : -1;
                    row[i] = pad < 0 ? (o.Pad == "floor" || o.Pad == "none" ? '.' : 'x') : o.Grade == "perfect" ? char.ToUpperInvariant(o.Pad[0]) : o.Pad[0];
                    for (int k = 0; k < 3; k++)
                    {
                        run[k] = k == pad ? run[k] + 1 : 0;
                        best[k] = MathF.Max(best[k], run[k] * Step);
                    }
                }
                windows[seed - 1] = best;
                rows[seed - 1] = string.Create(CultureInfo.InvariantCulture, $"person {seed,2}: {new string(row)}  low {best[0]:0.00} medium {best[1]:0.00} high {best[2]:0.00}");
            });
            sb.AppendLine(CultureInfo.InvariantCulture, $"character {c}: jump moments {From:0.0}-{To:0.0} s, one column per {Step:0.00} s, swing taps 1.0 ± 0.1 s apart until the jump");
            foreach (var r in rows) sb.AppendLine(r);
            Summarise(sb, windows);
        }
        output.WriteLine(sb.ToString());
        SweepGrid.SaveText("human-sweep", $"bar-own-rhythm{Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER")}{HandRun.Tag}.txt", sb.ToString());
    }
}
