using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>The first visit of the vault event played in the real scene: the meter step, the push step, the demonstration flight and the way out.</summary>
public sealed class VaultTutorialTests : IDisposable
{
    private readonly VaultTutorialScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Vector3 HandUnder(Button b) => b.transform.position - new Vector3(0, 100, 0);

    /// <summary>From a fresh store: the start hint while the meter sweeps, the run-up step on its second rise, the push step on the table with time frozen, a flight upright onto the medium pad with the winning effect, the completion panel, and PLAY starts a normal round.</summary>
    [Fact]
    public void FirstVisitPlaysThroughToANormalRound()
    {
        scene.Open();
        var tutorial = scene.Tutorial;
        var g = scene.Gameplay;
        var run = tutorial.button1!;
        var push = tutorial.button2!;
        Assert.True(g.IsPlayingTutorial);
        Assert.Same(scene.Athlete, g.playerVaultMode);
        Assert.Null(g.Athlete);
        Assert.False(scene.Hud.topUI!.activeSelf);
        Assert.True(tutorial.panelTutorial!.activeSelf);
        Assert.True(tutorial.suggestionStart!.activeSelf);
        Assert.False(tutorial.clickStartNow!.activeSelf);
        Assert.False(tutorial.suggestionPushUp!.activeSelf);
        Assert.False(tutorial.panelComplete!.activeSelf);
        Assert.False(tutorial.handTutorial!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(ClickResult.NotInteractable, scene.Tap("RunButton"));

        // The first rise passes 0.7 without a step; the second holds the meter there.
        bool passedFirstRise = false;
        for (int frame = 0; frame < 5 * 60 && scene.Meter.countDirect == 0; frame++)
        {
            scene.Host.Frames(1);
            if (scene.Meter.forceProgress!.ValueProgress > 0.8f) passedFirstRise = true;
            Assert.False(tutorial.clickStartNow.activeSelf);
        }
        Assert.True(passedFirstRise);
        Assert.True(scene.RunToRunUpStep());
        float held = scene.Meter.forceProgress!.ValueProgress;
        Assert.Equal(0.7, Math.Round(held, 1));
        scene.Host.Frames(20);
        Assert.Equal(held, scene.Meter.forceProgress.ValueProgress);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(tutorial.suggestionStart.activeSelf);
        Assert.Equal(HandUnder(run), tutorial.handTutorial.transform.position);
        Assert.Equal(ClickResult.NotInteractable, scene.Tap("PushButton"));

        Assert.Equal(ClickResult.Pressed, scene.Tap("RunButton"));
        Assert.False(tutorial.clickStartNow.activeSelf);
        Assert.False(tutorial.handTutorial.activeSelf);
        Assert.False(tutorial.panelTutorial.GetComponent<Image>()!.enabled);
        Assert.True(scene.Host.LogHas("Apply force = 26900 "));

        // On the way to the table the push never answers, even once the hands are down.
        for (int frame = 0; frame < 6 * 60 && tutorial.TutorialStep != TutorialStep.STEP_2; frame++)
        {
            Assert.Equal(ClickResult.NotInteractable, scene.Tap("PushButton"));
            scene.Host.Frames(1);
        }
        Assert.Equal(TutorialStep.STEP_2, tutorial.TutorialStep);
        Assert.Equal(1, scene.LogCount("Platforming in tutorial!"));
        Assert.True(scene.Athlete.isHandPushing);
        Assert.True(scene.Vaulter.GetComponent<Rigidbody>()!.isKinematic);
        var hands = scene.Athlete.handTouchPoint!.position;
        Assert.InRange(hands.X, VaultSceneBuilder.TableX - 0.5f, VaultSceneBuilder.TableX + 0.5f);
        Assert.InRange(hands.Y, VaultSceneBuilder.TableHeight - 0.15f, VaultSceneBuilder.TableHeight + 0.15f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(tutorial.suggestionPushUp.activeSelf);
        Assert.True(tutorial.panelTutorial.GetComponent<Image>()!.enabled);
        Assert.Equal(HandUnder(push), tutorial.handTutorial.transform.position);
        var heldAt = scene.Vaulter.transform.position;
        scene.Host.Frames(30);
        Assert.Equal(heldAt, scene.Vaulter.transform.position);
        Assert.NotEqual(ClickResult.Pressed, scene.Tap("RunButton"));

        Assert.Equal(ClickResult.Pressed, scene.Tap("PushButton"));
        Assert.Equal(TutorialStep.STEP_3, tutorial.TutorialStep);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(tutorial.suggestionPushUp.activeSelf);
        Assert.False(tutorial.handTutorial.activeSelf);
        Assert.False(tutorial.panelTutorial.GetComponent<Image>()!.enabled);
        Assert.False(push.interactable);
        Assert.True(scene.Flight.Animation);
        // The flight starts where the handstand was held.
        scene.Host.Frames(1);
        Assert.InRange(Vector3.Distance(heldAt, scene.Vaulter.transform.position), 0f, 0.3f);

        Assert.True(scene.Host.Until(() => scene.EffectPlayed, 2f));
        Assert.Equal(TutorialStep.STEP_4, tutorial.TutorialStep);
        Assert.False(scene.Flight.Animation);
        Assert.True(g.camCalibration);
        Assert.NotNull(scene.Host.Engine.FindObject("LandingEffect"));
        var athlete = scene.Athlete;
        Assert.True(athlete.isStandOnTarget);
        Assert.Equal(PlayerVaultMode.TARGET.MEDIUM_PAD, athlete.HitTarget);
        Assert.InRange(athlete.StandAngle(), -3f, 3f);
        var feet = athlete.footRotatePoint!.position;
        var medium = VaultSceneBuilder.Pads[1];
        Assert.InRange(feet.X, medium.X - medium.Width / 2f, medium.X + medium.Width / 2f);
        Assert.Equal(medium.Top, feet.Y, 0.05f);
        Assert.False(scene.Hud.panelUnlucky!.activeSelf);

        Assert.True(scene.Host.Until(() => tutorial.panelComplete.activeSelf, 2f));
        Assert.Equal(HandUnder(tutorial.buttonCloseTut!), tutorial.handTutorial.transform.position);
        Assert.Equal(ClickResult.Pressed, scene.Tap("CloseTutorialButton"));
        scene.Host.Frames(3);
        var store = scene.Host.Store;
        Assert.Equal(1, store.GetInt("FirstTime VAULT_MODE"));
        Assert.False(store.HasKey("Score Vault Mode"));
        Assert.Equal(0, store.GetInt("TotalMoney ", 0));
        Assert.False(GameplayVaultMode.Instance!.IsPlayingTutorial);
        Assert.NotNull(GameplayVaultMode.Instance.Athlete);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(UIVaultMode.Instance!.topUI!.activeSelf);
        Assert.False(TutorialManager.Instance!.panelTutorial!.activeSelf);
    }

    /// <summary>The run-up step comes when the meter reads 0.7 at one decimal (halves to even) and only once the bar has fallen back after its first rise.</summary>
    [Theory]
    [InlineData(0.66f, 1, true)]
    [InlineData(0.7499f, 1, true)]
    [InlineData(0.75f, 1, false)]
    [InlineData(0.65f, 1, false)]
    [InlineData(0.7f, 0, false)]
    public void RunUpStepWaitsForTheSecondRiseAtSevenTenths(float meter, int countDirect, bool step)
    {
        scene.Open();
        var slide = scene.Meter;
        // Held, the meter keeps the value set here; the vaulter alone decides on the step.
        slide.isAddForce = true;
        slide.forceProgress!.ValueProgress = meter;
        slide.countDirect = countDirect;
        scene.Host.Frames(2);
        Assert.Equal(step, scene.Tutorial.clickStartNow!.activeSelf);
        Assert.Equal(!step, scene.Tutorial.suggestionStart!.activeSelf);
        Assert.Equal(step, scene.Tutorial.button1!.interactable);
    }

    /// <summary>With a step delay of 1 s the winning effect waits for the later of the flight's end and the step after the push: 1 s after a 0.5 s flight, at the end of a 1.5 s one.</summary>
    [Theory]
    [InlineData(0.5f, 1.0f)]
    [InlineData(1.5f, 1.5f)]
    public void WinningEffectWaitsForTheFlightAndTheStepDelay(float flightSeconds, float effectAt)
    {
        // A landing effect of 1.25 s makes the step delay 0.8 × 1.25 = 1 s.
        scene.Open(() => GameplayVaultMode.Instance!.groundingParticle = new Template("LandingEffect", () =>
        {
            var go = new GameObject("LandingEffect");
            go.AddComponent<ParticleSystem>().main = new ParticleSystem.MainModule { duration = 1.25f };
            return go;
        }));
        var aim = scene.Host.Find("P0").GetComponent<VaultFlightAim>()!;
        aim.seconds = flightSeconds - 1e-4f;
        aim.turnSeconds = flightSeconds;
        Assert.True(scene.RunToPushStep());
        Assert.Equal(1f, scene.Demo.DelayTime, 0.001f);

        Assert.Equal(ClickResult.Pressed, scene.Tap("PushButton"));
        Assert.Equal(flightSeconds, scene.Flight.GetDuration(), 0.001f);
        scene.Host.Seconds(effectAt - 0.05f);
        Assert.False(scene.EffectPlayed);
        scene.Host.Seconds(0.1f);
        Assert.True(scene.EffectPlayed);
        Assert.True(scene.Gameplay.camCalibration);
        Assert.InRange(scene.Athlete.StandAngle(), -3f, 3f);
    }

    /// <summary>In a normal round the tutorial stays out of the way: RUN answers, PUSH waits for the hands on the table, the start hint is ready on the hidden overlay, and the help button shows it.</summary>
    [Fact]
    public void NormalRoundLeavesTheButtonsToTheRound()
    {
        scene.Host.Store.SetInt("FirstTime VAULT_MODE", 1);
        scene.Open();
        var tutorial = scene.Tutorial;
        Assert.False(scene.Gameplay.IsPlayingTutorial);
        Assert.False(scene.Vaulter.activeSelf);
        Assert.True(tutorial.button1!.interactable);
        Assert.False(tutorial.button2!.interactable);
        Assert.True(tutorial.suggestionStart!.activeSelf);
        Assert.False(tutorial.panelTutorial!.activeSelf);
        Assert.False(tutorial.panelComplete!.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Assert.Equal(ClickResult.Pressed, scene.Tap("TutorialButton"));
        Assert.True(tutorial.panelTutorial.activeSelf);
        Assert.Equal(ClickResult.Pressed, scene.Tap("RunButton"));
        Assert.Equal(ClickResult.Pressed, scene.Tap("TutorialButton"));
        Assert.False(tutorial.panelTutorial.activeSelf);
    }

    /// <summary>The meter's green band spans exactly the forces of the springboard band the tap is judged by: the tutorial's own on a first visit, the character's in a normal round; the tutorial's 0.7 sits in both, so its lesson holds in a real round.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MeterBandsShowTheForcesOfTheRound(bool firstVisit)
    {
        if (!firstVisit) scene.Host.Store.SetInt("FirstTime VAULT_MODE", 1);
        scene.Open();
        var slide = scene.Meter;
        var track = scene.Host.Find("PowerTrack").GetComponent<RectTransform>()!;
        var green = scene.Host.Find("SpringboardBand").GetComponent<RectTransform>()!;
        float Fraction(float x) => (x - (track.Center.X - track.ScaledSize.X / 2f)) / track.ScaledSize.X;
        float from = Fraction(green.Rect.Min.X), to = Fraction(green.Rect.Min.X + green.Rect.Size.X);
        Assert.Equal(slide.slideForce_minToJumpOnSprings, slide.GetApplyForce(slide.slideForce_max, slide.slideForce_min, from), 1f);
        Assert.Equal(slide.slideForce_maxToJumpOnSprings, slide.GetApplyForce(slide.slideForce_max, slide.slideForce_min, to), 1f);
        Assert.True(from < SlidePlayer.TutorialTapValue && SlidePlayer.TutorialTapValue < to, $"green band {from:0.000}-{to:0.000}");
    }
}
