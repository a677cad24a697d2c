using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>The first visit of the bar event played in the real scene: hints, the demonstration flight and the way out.</summary>
public sealed class BoardTutorialTests : IDisposable
{
    private readonly BoardTutorialScene scene = new();

    public void Dispose() => scene.Dispose();

    private Vector3 HandUnder(Button b) => b.transform.position - new Vector3(0, 100, 0);

    /// <summary>From a fresh store: swing taps until the athlete asks for the jump, a salto onto the medium pad that stands upright with the winning effect, the completion panel, and PLAY starts a normal round.</summary>
    [Fact]
    public void FirstVisitPlaysThroughToANormalRound()
    {
        scene.Open();
        var tutorial = scene.Tutorial;
        var g = scene.Gameplay;
        Assert.Equal(TutorialStep.STEP_1, tutorial.TutorialStep);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(tutorial.suggestionKeepSwing!.activeSelf);
        Assert.False(tutorial.suggestionJump!.activeSelf);
        Assert.False(scene.BodyFlight.Animation);
        // The help button never puts the tutorial's own overlay away.
        Assert.Equal(ClickResult.Pressed, scene.Tap("TutorialButton"));
        Assert.True(tutorial.panelTutorial!.activeSelf);

        // Steady taps a second apart build the giant swings (each tap drives the motors for a second).
        for (int frame = 0; frame < 40 * 60 && tutorial.TutorialStep == TutorialStep.STEP_1; frame++)
        {
            if (frame % 60 == 0) Assert.Equal(ClickResult.Pressed, scene.Tap("SwingButton"));
            scene.Host.Frames(1);
        }
        Assert.Equal(TutorialStep.STEP_2, tutorial.TutorialStep);
        Assert.True(Math.Abs(scene.Demo.TotalRotation) >= 2);
        Assert.Equal(1, scene.LogCount("angle = "));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(tutorial.suggestionKeepSwing.activeSelf);
        Assert.True(tutorial.suggestionJump.activeSelf);
        Assert.Equal(HandUnder(tutorial.button2!), tutorial.handTutorial!.transform.position);
        Assert.Equal(ClickResult.NotInteractable, scene.Tap("SwingButton"));

        // The flight ends standing on the pad the cue's arrow shows at the freeze.
        var shown = (int)g.GetComponent<Caprolin.BoardMode.JumpCue>()!.Pad;
        Assert.Equal(ClickResult.Pressed, scene.Tap("JumpButton"));
        Assert.Equal(TutorialStep.STEP_3, tutorial.TutorialStep);
        Assert.False(tutorial.suggestionJump.activeSelf);
        Assert.False(tutorial.handTutorial.activeSelf);
        Assert.True(scene.BodyFlight.Animation);
        Assert.True(scene.Host.Until(() => scene.Demo.isAllStep, 2f));
        Assert.Equal(TutorialStep.STEP_3, tutorial.TutorialStep);
        Assert.True(g.camCalibrating);
        Assert.NotNull(scene.Host.Engine.FindObject("LandingEffect"));
        Assert.NotNull(scene.Athlete.transform.GetChild(0).gameObject.GetComponent<HingeJoint>());
        var judge = g.jumpController!;
        Assert.True(judge.isStandOnTarget);
        Assert.InRange(judge.LeanAngle(), -10f, 10f);
        var feet = judge.leg1!.position;
        var pad = Caprolin.Content.BoardSceneBuilder.Pads[shown];
        Assert.InRange(feet.X, pad.X - pad.Width / 2f, pad.X + pad.Width / 2f);
        Assert.Equal(pad.Top, feet.Y, 0.05f);
        Assert.False(scene.Host.Find("PanelUnlucky").activeSelf);

        Assert.True(scene.Host.Until(() => tutorial.panelComplete!.activeSelf, 3f));
        Assert.Equal(TutorialStep.STEP_4, tutorial.TutorialStep);
        Assert.Equal(HandUnder(tutorial.buttonCloseTut!), tutorial.handTutorial.transform.position);
        Assert.Equal(ClickResult.Pressed, scene.Tap("CloseTutorialButton"));
        scene.Host.Frames(3);
        Assert.Equal(1, scene.Host.Store.GetInt("FirstTime BOARD_MODE"));
        Assert.False(scene.Host.Store.HasKey("Score Board Mode"));
        Assert.Equal(0, scene.Host.Store.GetInt("TotalMoney ", 0));
        Assert.False(GameplayBoardMode.Instance!.IsPlayingTutorial);
        Assert.NotNull(GameplayBoardMode.Instance.Athlete);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Every swing tap of the first step lifts the overlay and brings the keep-swinging hint back; the hand stays on SWING.</summary>
    [Fact]
    public void EverySwingTapBringsTheKeepSwingingHintBack()
    {
        scene.Open();
        var tutorial = scene.Tutorial;
        var overlay = tutorial.panelTutorial!.GetComponent<Image>()!;
        for (int tap = 0; tap < 3; tap++)
        {
            tutorial.suggestionKeepSwing!.SetActive(false);
            overlay.enabled = true;
            Assert.Equal(ClickResult.Pressed, scene.Tap("SwingButton"));
            Assert.True(tutorial.suggestionKeepSwing.activeSelf);
            Assert.False(overlay.enabled);
            Assert.True(tutorial.handTutorial!.activeSelf);
            Assert.Equal(HandUnder(tutorial.button1!), tutorial.handTutorial.transform.position);
            scene.Host.Seconds(0.5f);
        }
    }

    /// <summary>
    /// Taps slower than about once a second (steady ones light the jump cue seldom or never, so the
    /// tutorial would wait on) turn the keep-swinging hint into one asking for a little quicker taps.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.05f, false)]
    [InlineData(1.3f, true)]
    [InlineData(2.0f, true)]
    public void SlowTapsAskForALittleQuicker(float gap, bool quicker)
    {
        scene.Open();
        var tutorial = scene.Tutorial;
        for (int tap = 0; tap < 3; tap++)
        {
            Assert.Equal(ClickResult.Pressed, scene.Tap("SwingButton"));
            // Three gaps are taken before the hint can tell.
            Assert.True(tutorial.suggestionKeepSwing!.activeSelf);
            scene.Host.Seconds(gap);
        }
        Assert.Equal(ClickResult.Pressed, scene.Tap("SwingButton"));
        Assert.Equal(!quicker, tutorial.suggestionKeepSwing!.activeSelf);
        Assert.Equal(quicker, tutorial.suggestionQuicker!.activeSelf);
    }

    /// <summary>With a step delay of 1 s the winning effect plays when a 0.5 s flight ends, but not after a 1.5 s flight; the completion panel follows either way.</summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void WinningEffectOnlyWhenTheFlightEndsInTime(float flightSeconds, bool effect)
    {
        // A landing effect of 1.25 s makes the step delay 0.8 × 1.25 = 1 s.
        scene.Open(() => GameplayBoardMode.Instance!.groundingParticle = new Template("LandingEffect", () =>
        {
            var go = new GameObject("LandingEffect");
            go.AddComponent<ParticleSystem>().main = new ParticleSystem.MainModule { duration = 1.25f };
            return go;
        }));
        foreach (var flight in new[] { scene.BodyFlight, scene.LegsFlight })
        {
            flight.RefreshTransforms(flight.Speed);
            flight.Speed *= flight.GetDuration() / flightSeconds;
        }
        scene.ReachTheJumpStep();

        Assert.Equal(ClickResult.Pressed, scene.Tap("JumpButton"));
        Assert.Equal(flightSeconds, scene.BodyFlight.GetDuration(), 0.001f);
        scene.Host.Seconds(0.95f);
        Assert.Equal(TutorialStep.STEP_3, scene.Tutorial.TutorialStep);
        Assert.Equal(effect, scene.Demo.isAllStep);
        scene.Host.Seconds(0.1f);
        Assert.Equal(TutorialStep.STEP_4, scene.Tutorial.TutorialStep);
        scene.Host.Seconds(1.5f);
        Assert.Equal(effect, scene.Demo.isAllStep);
        Assert.Equal(effect, scene.Gameplay.camCalibrating);
        Assert.False(scene.BodyFlight.Animation);
        Assert.True(scene.Tutorial.panelComplete!.activeSelf);
    }
}
