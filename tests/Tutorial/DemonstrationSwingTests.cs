using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>How the demonstration athlete decides that its swing is ready for the jump step, in the real bar scene.</summary>
public sealed class DemonstrationSwingTests : IDisposable
{
    private readonly BoardTutorialScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Whole turns round the bar count, back and forth cancel, and either direction counts.</summary>
    [Theory]
    [InlineData(new[] { 370f }, 1)]
    [InlineData(new[] { 730f }, 2)]
    [InlineData(new[] { -730f }, 2)]
    [InlineData(new[] { 370f, -370f }, 0)]
    [InlineData(new[] { 550f, -920f }, 1)]
    public void WholeTurnsCountNet(float[] turns, int wholeTurns)
    {
        scene.Open().HoldAfterFirstSwing();
        foreach (float t in turns) scene.TurnAround(t);
        Assert.Equal(wholeTurns, Math.Abs(scene.Demo.TotalRotation));
        Assert.Equal(360f * wholeTurns, MathF.Abs(scene.Demo.rotationCount), 2f);
    }

    /// <summary>
    /// The jump step comes where a cue follower would tap: a typical reaction after the first jump cue
    /// that lights once the body has gone right round twice. It freezes time with the jump hint and the
    /// glow on JUMP.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(3, 0.9f)]
    [InlineData(4, 1.0f)]
    [InlineData(5, 0.9f)]
    [InlineData(6, 0.95f)]
    public void JumpStepComesATypicalReactionAfterTheFirstCueAfterTwoTurns(int characterId, float gap)
    {
        scene.Open(characterId: characterId);
        var cue = scene.Gameplay.GetComponent<JumpCue>()!;
        float t = 0, next = 0;
        float? litAt = null;
        while (t < 30 && scene.Tutorial.TutorialStep == TutorialStep.STEP_1)
        {
            if (t >= next - 1e-4f)
            {
                scene.Tap("SwingButton");
                next += gap;
            }
            scene.Host.Frames(1);
            t += GameHost.Frame;
            if (scene.Tutorial.TutorialStep == TutorialStep.STEP_1 && cue.IsLit && litAt is null && Math.Abs(scene.Demo.TotalRotation) >= 2) litAt = t;
        }
        Assert.Equal(TutorialStep.STEP_2, scene.Tutorial.TutorialStep);
        Assert.NotNull(litAt);
        // The cue judged the state a step before the frame it showed on; the freeze holds the state 0.22 s after that.
        Assert.InRange(t - litAt.Value, 0.18f, 0.24f);
        Assert.True(scene.Demo.niceAngle);
        Assert.Equal(1, scene.LogCount("angle = "));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(scene.Tutorial.suggestionJump!.activeSelf);
        Assert.True(cue.IsLit);
        Assert.True(scene.Host.Find("JumpCue").activeSelf);
    }

    /// <summary>
    /// A cue before two whole turns (the first swing's, toward the low pad) is passed by. While the
    /// athlete swings, with JUMP locked, the glow and the arrow stay out of sight; at the freeze both show.
    /// </summary>
    [Fact]
    public void CueBeforeTwoTurnsFreezesNothing()
    {
        scene.Open(characterId: 1);
        var cue = scene.Gameplay.GetComponent<JumpCue>()!;
        bool early = false, seen = false;
        for (int frame = 0; frame < 20 * 60 && scene.Tutorial.TutorialStep == TutorialStep.STEP_1; frame++)
        {
            if (frame % 60 == 0) scene.Tap("SwingButton");
            scene.Host.Frames(1);
            if (scene.Tutorial.TutorialStep != TutorialStep.STEP_1) break;
            early |= cue.IsLit && Math.Abs(scene.Demo.TotalRotation) < 2;
            seen |= cue.glow!.Showing || cue.marker!.Showing;
        }
        Assert.True(early, "no cue lit before two whole turns");
        Assert.False(seen, "the cue showed while JUMP was locked");
        Assert.Equal(TutorialStep.STEP_2, scene.Tutorial.TutorialStep);
        Assert.True(Math.Abs(scene.Demo.TotalRotation) >= 2);
        Assert.True(cue.glow!.Showing);
        Assert.True(cue.marker!.Showing);
        Assert.Equal(scene.Demo.JumpPad, cue.Pad);
    }

    /// <summary>A swing that never goes right round gets no jump step: the tutorial waits on SWING.</summary>
    [Fact]
    public void OneTapNeverReachesTheJumpStep()
    {
        scene.Open();
        scene.Tap("SwingButton");
        scene.Host.Seconds(20f);
        Assert.Equal(TutorialStep.STEP_1, scene.Tutorial.TutorialStep);
        Assert.Equal(0, scene.LogCount("angle = "));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(scene.Tutorial.suggestionKeepSwing!.activeSelf);
    }

    /// <summary>A count of 129600° or more no longer changes while the athlete turns.</summary>
    [Fact]
    public void CountStopsAt360Turns()
    {
        scene.Open().HoldAfterFirstSwing();
        scene.Demo.rotationCount = 129600f;
        scene.TurnAround(-90);
        Assert.Equal(129600f, scene.Demo.rotationCount);
    }

    /// <summary>The jump step is asked for once: swinging on with time running (and the cue lighting again) asks nothing more.</summary>
    [Fact]
    public void JumpStepIsAskedOnce()
    {
        scene.Open().ReachTheJumpStep();
        Time.timeScale = 1;
        for (int i = 0; i < 10; i++)
        {
            scene.Gameplay.OnClickSwing();
            scene.Host.Seconds(1f);
        }
        Assert.Equal(1, scene.LogCount("angle = "));
        Assert.Equal(TutorialStep.STEP_2, scene.Tutorial.TutorialStep);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Without its hinge joint the body watches nothing: no count, no jump step.</summary>
    [Fact]
    public void BodyWithoutHingeDoesNothing()
    {
        scene.Open().HoldAfterFirstSwing();
        EngineObject.Destroy(scene.Athlete.transform.GetChild(0).gameObject.GetComponent<HingeJoint>());
        scene.Host.Frames(1);
        scene.Demo.rotationCount = 725f;
        scene.TurnAround(-90);
        scene.SwingTo(45);
        Assert.Equal(725f, scene.Demo.rotationCount);
        Assert.Equal(TutorialStep.STEP_1, scene.Tutorial.TutorialStep);
    }
}
