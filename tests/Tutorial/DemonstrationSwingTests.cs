using Caprolin.BoardMode;
using Caprolin.Platform;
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
    [InlineData(new[] { 550f, -910f }, 1)]
    public void WholeTurnsCountNet(float[] turns, int wholeTurns)
    {
        scene.Open().HoldAfterFirstSwing();
        foreach (float t in turns) scene.TurnAround(t);
        Assert.Equal(wholeTurns, Math.Abs(scene.Demo.TotalRotation));
        Assert.Equal(360f * wholeTurns, MathF.Abs(scene.Demo.rotationCount), 2f);
    }

    /// <summary>The jump step comes only with two whole turns and a swing angle strictly inside 43..47, and it freezes time with the jump hint up.</summary>
    [Theory]
    [InlineData(725f, 45f, true)]
    [InlineData(725f, 43.5f, true)]
    [InlineData(725f, 46.5f, true)]
    [InlineData(725f, 42.5f, false)]
    [InlineData(725f, 47.5f, false)]
    [InlineData(725f, -45f, false)]
    [InlineData(540f, 45f, false)]
    [InlineData(-735f, 45f, true)]
    [InlineData(129600f, 45f, true)]
    public void JumpStepNeedsTwoTurnsAndTheAngle(float count, float angle, bool asked)
    {
        scene.Open().HoldAfterFirstSwing();
        scene.Demo.rotationCount = count;
        scene.SwingTo(angle);
        Assert.Equal(asked, scene.Tutorial.TutorialStep == TutorialStep.STEP_2);
        Assert.Equal(asked, scene.Demo.niceAngle);
        Assert.Equal(asked ? 1 : 0, scene.LogCount("angle = "));
        Assert.Equal(asked ? 0f : 1f, Time.timeScale);
        Assert.Equal(asked, scene.Tutorial.suggestionJump!.activeSelf);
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

    /// <summary>The jump step is asked for once: passing the angle window again while time runs asks nothing more.</summary>
    [Fact]
    public void JumpStepIsAskedOnce()
    {
        scene.Open().HoldAfterFirstSwing();
        scene.Demo.rotationCount = 725f;
        scene.SwingTo(45);
        Assert.Equal(TutorialStep.STEP_2, scene.Tutorial.TutorialStep);
        Time.timeScale = 1;
        scene.SwingTo(0);
        scene.SwingTo(45);
        Assert.Equal(1, scene.LogCount("angle = "));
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
