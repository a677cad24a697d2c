using System.Globalization;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Board;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Tutorial;

/// <summary>
/// The bar tutorial teaches a moment that wins: a person swings through the tutorial with their own
/// character, and the same taps in a real round of that character, with the jump where the tutorial
/// froze on JUMP, land standing on a pad.
/// </summary>
public sealed class BoardTutorialLessonTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = { 1, 2, 3 };

    public static TheoryData<int, int> People()
    {
        var d = new TheoryData<int, int>();
        foreach (var look in Caprolin.Content.CharacterLooks.All)
            foreach (int s in Seeds) d.Add(look.Id, s);
        return d;
    }

    /// <summary>What a person's tutorial gave: the swing taps and the freeze (frames from the first tap), and what the tutorial showed.</summary>
    public sealed record Lesson(List<int> Taps, int? FrozeAfter, JumpController.TARGET Pad, int AnglesLogged, int Turns, float Angle);

    /// <summary>The tutorial played by a person with human gaps (0.9–1.1 s) as character <paramref name="characterId"/>.</summary>
    public static Lesson PlayTutorial(int characterId, int seed)
    {
        var person = new HumanTiming(seed * 104729 + characterId);
        using var scene = new BoardTutorialScene();
        scene.Open(characterId: characterId);
        var (taps, frozeAfter) = scene.SwingUntilTheJumpStep(person.SwingGap);
        float angle = float.NaN;
        var line = scene.Host.Engine.Log.All().FirstOrDefault(l => l.Contains("angle = "));
        if (line is not null) angle = float.Parse(line[(line.IndexOf("angle = ", StringComparison.Ordinal) + 8)..], CultureInfo.InvariantCulture);
        return new Lesson(taps, frozeAfter, scene.Demo.JumpPad, scene.LogCount("angle = "), scene.Demo.TotalRotation, angle);
    }

    /// <summary>The same taps in a real round of the character, the jump after as many frames from the first tap as the tutorial froze after.</summary>
    public static BoardOutcome PlayRound(int characterId, Lesson lesson)
    {
        using var round = new BoardRound(characterId);
        var g = round.Gameplay;
        // The athlete hangs a moment before the first tap, as a person's round starts.
        round.Host.Seconds(BoardHumanPlayer.FirstTapAt);
        int jumpAt = lesson.FrozeAfter!.Value;
        for (int frame = 0; frame < jumpAt + 10 * 60; frame++)
        {
            if (frame < jumpAt && lesson.Taps.Contains(frame)) g.OnClickSwing();
            if (frame == jumpAt) g.OnClickJump();
            if (round.Tick(GameHost.Frame) is { } ended) return ended;
        }
        return new BoardOutcome("none", false, "no ending", 0);
    }

    /// <summary>
    /// Per character, how many of 50 people (or CAPROLIN_HUMAN_ROUNDS) the tutorial froze for within 30 s,
    /// and how many of those won the real round with the jump at the freeze (written to bar-tutorial-lesson-N.txt).
    /// </summary>
    [Trait("Category", "Sweep")]
    [SweepTheory]
    [MemberData(nameof(HumanSweep.Characters), MemberType = typeof(HumanSweep))]
    public void TutorialLessonOverManyPeople(int characterId)
    {
        if (!HumanSweep.Chosen(characterId)) return;
        int people = int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_ROUNDS"), out int n) ? n : 50;
        int froze = 0, won = 0;
        var pads = new Dictionary<string, int>();
        var lost = new List<string>();
        for (int seed = 1; seed <= people; seed++)
        {
            var lesson = PlayTutorial(characterId, seed);
            if (lesson.FrozeAfter is null) { lost.Add($"person {seed}: no jump step in 30 s"); continue; }
            froze++;
            var o = PlayRound(characterId, lesson);
            if (o.Won) { won++; pads[o.Pad] = pads.GetValueOrDefault(o.Pad) + 1; }
            else lost.Add($"person {seed}: {o} (froze at {lesson.FrozeAfter / 60f:0.00} s, cue's pad {lesson.Pad})");
        }
        string text = $"bar tutorial, character {characterId}: froze for {froze} of {people}; the freeze's moment won {won} of {froze} real rounds ("
            + string.Join(", ", pads.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")) + ")\n" + string.Join("\n", lost);
        HumanSweep.Publish(output, $"bar-tutorial-lesson-{characterId}.txt", text);
    }

    /// <summary>For every character and a few people, the tutorial freezes once, and its moment wins in a real round.</summary>
    [Theory]
    [MemberData(nameof(People))]
    public void TheMomentTheTutorialFreezesOnWinsARealRound(int characterId, int seed)
    {
        var lesson = PlayTutorial(characterId, seed);
        Assert.True(lesson.FrozeAfter is not null, $"character {characterId}, person {seed}: no jump step in 30 s ({lesson.Taps.Count} taps)");
        Assert.Equal(1, lesson.AnglesLogged);
        Assert.True(Math.Abs(lesson.Turns) >= 2);
        var outcome = PlayRound(characterId, lesson);
        output.WriteLine($"character {characterId}, person {seed}: froze {lesson.FrozeAfter / 60f:0.00} s after the first tap, angle {lesson.Angle:0.0}, cue's pad {lesson.Pad}; the round: {outcome}");
        Assert.True(outcome.Won, $"character {characterId}, person {seed}: the jump at {lesson.FrozeAfter / 60f:0.00} s gave {outcome}");
    }
}
