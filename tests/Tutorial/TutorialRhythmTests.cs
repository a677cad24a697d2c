using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>
/// The bar tutorial freezes where the jump cue would have a player tap, so it comes at the rhythms at
/// which a round's cue comes: steady taps about once a second or quicker (0.5–1.05 s). Steady taps
/// every 1.1–1.2 s, 1.35–1.85 s or 1.95–2 s light Mira's cue in none of 20 s, in a round or here; the
/// hint asks for a little quicker taps then.
/// </summary>
public sealed class TutorialRhythmTests
{
    public static TheoryData<float> Sweep()
    {
        var d = new TheoryData<float>();
        if (Environment.GetEnvironmentVariable("RHYTHM_SWEEP") is null) return d;
        for (int i = 0; i <= 30; i++) d.Add(0.5f + i * 0.05f);
        return d;
    }

    /// <summary>Taps every 0.5 to 1.0 s reach the jump step within 20 s of the first tap.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(0.7f)]
    [InlineData(0.8f)]
    [InlineData(0.9f)]
    [InlineData(1.0f)]
    [MemberData(nameof(Sweep))]
    public void AnyRhythmReachesTheJumpStep(float every)
    {
        using var scene = new BoardTutorialScene();
        scene.Open();
        double start = scene.Host.Engine.Time.UnscaledTime, nextTap = start;
        bool asked = false;
        while (scene.Host.Engine.Time.UnscaledTime - start < 20.0 && !asked)
        {
            if (scene.Host.Engine.Time.UnscaledTime >= nextTap - 1e-6)
            {
                scene.Tap("SwingButton");
                nextTap += every;
            }
            scene.Host.Frames(1);
            asked = scene.LogCount("angle = ") > 0;
        }
        Assert.True(asked, $"tapping every {every} s never reached the jump step in 20 s (turned {scene.Demo.rotationCount:0}°)");
        if (Environment.GetEnvironmentVariable("RHYTHM_SWEEP") is not null) Console.WriteLine($"rhythm {every}: {scene.Host.Engine.Time.UnscaledTime - start:0.0} s");
        Assert.Equal(TutorialStep.STEP_2, scene.Tutorial.TutorialStep);
        // The opening hint went with the first swing; only the jump hint is up.
        Assert.False(scene.Host.Find("TutorialHint").activeSelf);
        Assert.True(scene.Tutorial.suggestionJump!.activeSelf);
    }
}
