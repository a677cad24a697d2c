using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// The meter tells the truth: the run taps the green band takes (the needle's every frame through it, on
/// the first rise and fall) reach the table and can win with a push a human reaction after the push cue,
/// every one of them.
/// </summary>
public sealed class VaultMeterTruthTests(ITestOutputHelper output)
{
    /// <summary>The frames of the first rise and fall whose run tap falls in the green band.</summary>
    public static List<float> BandTaps(int characterId, Action<PlayerVaultModeConfig>? tune = null)
    {
        var taps = new List<float>();
        for (float t = 0.3f; t < 4.3f; t += GameHost.Frame)
            if (VaultHumanPlayer.RunForce(characterId, t, tune).InBand) taps.Add(t);
        return taps;
    }

    /// <summary>
    /// Every tap in the band wins with a push some human reaction after the cue, and for most taps every
    /// reaction does: the early, the middle and the late one (0.15, 0.225 and 0.30 s after it first lights).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryTapInTheGreenBandWinsWithAPushOnTheCue(int characterId)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER"), out int only) && only != characterId) return;
        var taps = BandTaps(characterId);
        Assert.True(taps.Count >= 20, $"only {taps.Count} frames of the needle fall in the green band");
        // Each round runs in its own engine, so the taps are played side by side.
        var results = taps.AsParallel().AsOrdered().Select(tap =>
        {
            var tried = new List<string>();
            int won = 0;
            bool mid = false;
            foreach (float reaction in new[] { 0.225f, 0.15f, 0.30f })
            {
                var o = VaultHumanPlayer.PlayTaps(characterId, tap, reaction);
                if (o.Won) won++;
                else tried.Add($"{reaction:0.000} s: {o}");
                mid |= o.Won && reaction == 0.225f;
            }
            bool every = won == 3;
            // None of the three: a reaction between them may still win.
            if (won == 0)
                foreach (float reaction in new[] { 0.20f, 0.25f })
                {
                    var o = VaultHumanPlayer.PlayTaps(characterId, tap, reaction);
                    if (o.Won) { won++; break; }
                    tried.Add($"{reaction:0.000} s: {o}");
                }
            string? loss = won == 0 ? $"run {tap:0.000} s ({VaultHumanPlayer.RunForce(characterId, tap).Force:0} N): " + string.Join("; ", tried) : null;
            return (Mid: mid, Every: every, Loss: loss);
        }).ToList();
        int midWins = results.Count(r => r.Mid), everyReaction = results.Count(r => r.Every);
        var losses = results.Where(r => r.Loss is not null).Select(r => r.Loss!).ToList();
        output.WriteLine($"{taps.Count} band taps; the middle reaction wins {midWins}; every reaction wins {everyReaction}; no reaction wins {losses.Count}");
        foreach (var loss in losses) output.WriteLine(loss);
        // Run-ups that meet the table badly (a knee on its edge, hands slipping off its near end) lie outside the
        // drawn band: where one fell inside, the band was drawn past it.
        Assert.True(losses.Count == 0, string.Join("\n", losses));
        // Where a run-up's winning pushes are too short for the whole spread of reactions (the hands slide off the
        // table's far edge, or a push between two pads' catch), the cue cannot promise every reaction; most taps it can.
        Assert.True(everyReaction >= 0.6f * taps.Count, $"every reaction wins for only {everyReaction} of {taps.Count} band taps");
    }
}
