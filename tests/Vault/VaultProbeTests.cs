/*
 * Plays vault rounds over ranges of tap times through VaultRoundSimulator.Play and prints the
 * results to the test output. Nothing is asserted, so a lost round still passes. The sweeps draw
 * one character per push and carry on past a round that throws, while the other probes read the
 * simulator's trace lines through a callback, matching on their text. Each round is its own Play
 * call, so no probe depends on another having run.
 */
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

public sealed class VaultProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Grid()
    {
        for (float run = 0.58f; run <= 0.77f; run += 0.06f)
        {
            var line = $"run {run:0.00}: ";
            for (float push = 0.1f; push <= 1.01f; push += 0.02f)
            {
                VaultOutcome o;
                try { o = VaultRoundSimulator.Play(1, run, push); }
                catch (Exception e) { output.WriteLine($"NaN at run {run} push {push}: {e.Message}"); line += '!'; continue; }
                // A win shows its pad's first letter, in upper case when perfect: a perfect high
                // landing is 'H', any other 'h'. A loss is '.' when no pad was touched and 'x'
                // otherwise, which includes a run tap outside the springboard band.
                line += o.Won ? (o.Grade == "perfect" ? char.ToUpperInvariant(o.Pad[0]) : o.Pad[0]) : o.Pad == "floor" ? '.' : 'x';
            }
            output.WriteLine(line);
        }
    }

    [Theory]
    [InlineData(0.7f, 0.3f)]
    public void Trace(float run, float push) => output.WriteLine(VaultRoundSimulator.Play(1, run, push, output.WriteLine).ToString());
}

public sealed class VaultProbeDetails(ITestOutputHelper output)
{
    [Fact]
    public void Details()
    {
        for (float push = 0.4f; push <= 0.72f; push += 0.02f)
        {
            string atPush = "", after = "";
            int sincePush = -1;
            var o = VaultRoundSimulator.Play(1, 0.70f, push, l =>
            {
                if (l.StartsWith("log:")) return;
                // Takes the first state line where the push button is dead while plat is True; log
                // lines were dropped above, so they neither match nor count.
                if (sincePush < 0 && l.Contains("live=False") && l.Contains("plat=True") && atPush == "") { atPush = l; sincePush = 0; }
                else if (sincePush >= 0) sincePush++;
                // State lines come every third frame, so the fourth one after the push line shows
                // the athlete 12 frames later.
                if (sincePush == 4) after = l;
            });
            output.WriteLine($"push {push:0.00}: {o}\n   at {atPush}\n   after {after}");
        }
    }
}

public sealed class VaultProbeNaN(ITestOutputHelper output)
{
    [Fact]
    public void Repro()
    {
        // Adds step by step as Grid's loops do, because 0.58f plus three additions can differ in
        // its last bits from a literal 0.76f. This gives Grid's fourth row and its 24th push,
        // about 0.56.
        float run = 0.58f; run += 0.06f; run += 0.06f; run += 0.06f;
        float push = 0.1f; for (int i = 0; i < 23; i++) push += 0.02f;
        output.WriteLine($"run {run:R} push {push:R}");
        try { VaultRoundSimulator.Play(1, run, push, output.WriteLine); }
        catch (Exception e) { output.WriteLine(e.ToString()); }
    }
}

public sealed class VaultProbeArrival(ITestOutputHelper output)
{
    [Fact]
    public void Arrival()
    {
        foreach (float spin in new[] { 180f, 220f, 260f, 300f })
            foreach (float run in new[] { 0.58f, 0.64f, 0.7f, 0.76f })
            {
                string first = "";
                // Keeps only the first line with plat=True, the state on arrival at the table,
                // under the changed RotateSpeedJumping.
                var o = VaultRoundSimulator.Play(1, run, 0.3f, l => { if (first == "" && l.Contains("plat=True")) first = l; }, r => r.RotateSpeedJumping = spin);
                output.WriteLine($"spin {spin} run {run}: {o} | {first}");
            }
    }
}

public sealed class VaultProbeSearch(ITestOutputHelper output)
{
    [Fact]
    public void Search()
    {
        foreach (int ch in new[] { 3 })
        foreach (float rot in new[] { 0.8f, 1.2f })
            foreach (float flat in new[] { 210f, 235f })
            foreach (float spring in new[] { 27000f })
            foreach (float allow in new[] { 70f })
            {
                var best = new Dictionary<char, int> { ['l'] = 0, ['m'] = 0, ['h'] = 0 };
                var rows = new List<string>();
                for (float run = 0.56f; run <= 0.77f; run += 0.04f)
                {
                    var line = "";
                    for (float push = 0.3f; push <= 1.0f; push += 0.02f)
                    {
                        VaultOutcome o;
                        try { o = VaultRoundSimulator.Play(ch, run, push, null, r => { r.RotateSpeedFlatforming = flat; r.HandPushingRotateForce *= rot; }); }
                        catch (Exception) { line += '!'; continue; }
                        line += o.Won ? (o.Grade == "perfect" ? char.ToUpperInvariant(o.Pad[0]) : o.Pad[0]) : o.Pad == "floor" ? '.' : 'x';
                    }
                    rows.Add(line);
                    foreach (var pad in best.Keys.ToList())
                    {
                        int run1 = 0;
                        // Finds the longest unbroken stretch of pushes landing on this pad,
                        // perfect or not: "llLx.l" gives 3 for 'l'. The count restarts for each
                        // row, so a stretch never spans two run taps.
                        foreach (var c in line) { run1 = char.ToLowerInvariant(c) == pad ? run1 + 1 : 0; best[pad] = Math.Max(best[pad], run1); }
                    }
                }
                output.WriteLine($"ch {ch} rot {rot} flat {flat} spring {spring} allow {allow}: low {best['l']} med {best['m']} high {best['h']}\n  " + string.Join("\n  ", rows));
            }
    }
}
