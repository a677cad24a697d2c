using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

/// <summary>
/// What the vault tutorial teaches holds in a real round with the same character: the run tap where the
/// tutorial stops the meter (its second rise at 0.65, the start of what reads 0.7) or at 0.7 itself, and the
/// push the moment the legs pass 40° over the hands, where the tutorial freezes on PUSH.
/// </summary>
public sealed class VaultTutorialLessonTests(ITestOutputHelper output)
{
    public static TheoryData<int, float> CharactersAndMeter()
    {
        var data = new TheoryData<int, float>();
        foreach (int c in HumanSweep.Characters) foreach (float m in new[] { 0.65f, 0.70f }) data.Add(c, m);
        return data;
    }

    [Theory]
    [MemberData(nameof(CharactersAndMeter))]
    public void TheLessonWinsInARealRound(int characterId, float meter)
    {
        var o = VaultHumanPlayer.PlayLesson(characterId, meter, 0f);
        output.WriteLine($"character {characterId}, run at {meter:0.00}, push at {VaultHumanPlayer.LessonAngle}°: {o}");
        Assert.True(o.Won, o.ToString());
    }
}
