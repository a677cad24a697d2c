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
        var losses = new List<string>();
        int midWins = 0;
        foreach (float tap in taps)
        {
            // Each tap can win with a push a human reaction after the cue; the middle reaction is tried first.
            var tried = new List<string>();
            bool won = false;
            foreach (float reaction in new[] { 0.225f, 0.15f, 0.30f, 0.20f, 0.25f })
            {
                var o = VaultHumanPlayer.PlayTaps(characterId, tap, reaction);
                if (o.Won)
                {
                    won = true;
                    if (reaction == 0.225f) midWins++;
                    break;
                }
                tried.Add($"{reaction:0.000} s: {o}");
            }
            if (!won) losses.Add($"run {tap:0.000} s ({VaultHumanPlayer.RunForce(characterId, tap).Force:0} N): " + string.Join("; ", tried));
        }
        output.WriteLine($"{taps.Count} band taps; the middle reaction wins {midWins}; no reaction wins {losses.Count}");
        foreach (var loss in losses) output.WriteLine(loss);
        // Run-ups that meet the table badly (a knee on its edge, hands slipping off its near end) lie outside the
        // drawn band: where one fell inside, the band was drawn past it.
        Assert.True(losses.Count == 0, string.Join("\n", losses));
    }
}
