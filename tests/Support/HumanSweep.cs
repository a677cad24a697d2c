using Caprolin.Content;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Support;

/// <summary>
/// The human-model sweep both events share: seeded people play one character's rounds, the report
/// says who won where and why the rest lost. Each event supplies how one seeded person plays.
/// </summary>
public static class HumanSweep
{
    public const int LongRounds = 200;
    public const int ShortRounds = 12;

    /// <summary>Plays <paramref name="rounds"/> seeded rounds from <paramref name="firstSeed"/> and reports them under "event, name (character N), strategy".</summary>
    public static HumanModelReport Run(string eventName, int characterId, object strategy, int rounds, Func<int, HumanRound> play, int firstSeed = 1)
    {
        var list = new List<HumanRound>(rounds);
        for (int seed = firstSeed; seed < firstSeed + rounds; seed++) list.Add(play(seed));
        var look = CharacterLooks.All.First(l => l.Id == characterId);
        return new HumanModelReport($"{eventName}, {look.Name} (character {characterId}), {strategy}", list);
    }

    /// <summary>Every character of the catalogue, for a sweep's theory.</summary>
    public static TheoryData<int> Characters => new(CharacterLooks.All.Select(l => l.Id));

    /// <summary>Shows a sweep's text in the test output and writes it beside the test binaries as <paramref name="file"/>.</summary>
    public static void Publish(ITestOutputHelper output, string file, string text)
    {
        output.WriteLine(text);
        SweepGrid.SaveText("human-sweep", file, text);
    }

    /// <summary>The cue follower's bar, the same in both events: at least 45% of a character's rounds won.</summary>
    public static void AssertCueFollowerWins(HumanModelReport report) =>
        Assert.True(report.WinRate >= 0.45f, report.Line());

    /// <summary>The long sweeps' rounds: CAPROLIN_HUMAN_ROUNDS=N plays fewer or more.</summary>
    public static int LongRoundsFromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_ROUNDS"), out int n) && n > 0 ? n : LongRounds;

    /// <summary>CAPROLIN_HUMAN_CHARACTER=N plays one character only, so several processes can share a long sweep.</summary>
    public static bool Chosen(int characterId) =>
        !int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER"), out int only) || only == characterId;
}
