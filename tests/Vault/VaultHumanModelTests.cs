using Caprolin.Content;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// Seeded people play the real vault event headless: the run tap aimed at the green band's middle
/// (σ = 60 ms), the push 0.15–0.30 s after the push cue lights. The 200-round sweeps carry the trait
/// Category=Sweep; a short sweep stays in the suite.
/// </summary>
public sealed class VaultHumanModelTests(ITestOutputHelper output)
{
    public static HumanModelReport Sweep(int characterId, int rounds, VaultHumanStrategy strategy, int firstSeed = 1) =>
        HumanSweep.Run("vault", characterId, strategy, rounds, seed =>
        {
            var o = VaultHumanPlayer.Play(characterId, seed, strategy, VaultTuningExplorer.TuneFromEnvironment());
            return new HumanRound(o.Won, o.Pad, o.Grade, o.Won ? "" : o.Pad == "run-up" ? "run-up outside the band" : o.Detail.StartsWith("lean", StringComparison.Ordinal) ? "fell on a pad" : o.Detail);
        }, firstSeed);

    /// <summary>200 rounds a character: the cue follower wins at least 45% of them.</summary>
    [Trait("Category", "Sweep")]
    [SweepTheory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void CueFollowerWinsOverTwoHundredRounds(int characterId)
    {
        if (!HumanSweep.Chosen(characterId)) return;
        var report = Sweep(characterId, HumanSweep.LongRoundsFromEnvironment(), VaultHumanStrategy.Cue);
        HumanSweep.Publish(output, $"vault-cue-{characterId}.txt", report.Line());
        HumanSweep.AssertCueFollowerWins(report);
    }

    /// <summary>What pushing the moment PUSH lights up gives a person in real rounds.</summary>
    [Trait("Category", "Sweep")]
    [SweepTheory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void PushLightsFollowerOverTwoHundredRounds(int characterId)
    {
        if (!HumanSweep.Chosen(characterId)) return;
        var report = Sweep(characterId, HumanSweep.LongRoundsFromEnvironment(), VaultHumanStrategy.PushLights);
        HumanSweep.Publish(output, $"vault-pushlights-{characterId}.txt", report.Line());
    }

    /// <summary>The suite's short sweep: twelve seeded people a character, and the cue follower still wins at least 45% of them.</summary>
    [Theory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void CueFollowerWinsMostOfAShortSweep(int characterId)
    {
        var report = Sweep(characterId, HumanSweep.ShortRounds, VaultHumanStrategy.Cue, firstSeed: 1000);
        output.WriteLine(report.Line());
        HumanSweep.AssertCueFollowerWins(report);
    }
}
