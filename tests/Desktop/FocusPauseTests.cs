using Caprolin.Desktop;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class FocusPauseTests
{
    /// <summary>Each step is (focused, minimised) and the game's paused state after it; never pausing while a script drives.</summary>
    [Theory]
    [InlineData(false, "F.,U.,F.", "-,P,-")]
    [InlineData(false, "F.,FM,F.", "-,P,-")]
    [InlineData(false, "U.,U.", "-,-")]
    [InlineData(false, "UM,U.,F.,U.", "P,-,-,P")]
    [InlineData(true, "F.,U.,FM,U.", "-,-,-,-")]
    public void PausesWhileAway(bool scripted, string steps, string expected)
    {
        using var engine = new Engine();
        var pause = new FocusPause();
        var seen = new List<string>();
        foreach (var s in steps.Split(','))
        {
            pause.Update(engine, s[0] == 'F', s[1] == 'M', scripted);
            engine.Tick(1f / 60f);
            seen.Add(engine.GamePaused ? "P" : "-");
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    /// <summary>A pause someone else set (an ad) is left alone: focus coming back does not lift it.</summary>
    [Fact]
    public void LeavesOtherPausesAlone()
    {
        using var engine = new Engine();
        var pause = new FocusPause();
        pause.Update(engine, true, false, false);
        engine.GamePaused = true;
        pause.Update(engine, false, false, false);
        pause.Update(engine, true, false, false);
        Assert.True(engine.GamePaused);
        Assert.False(pause.PausedByWindow);
    }
}
