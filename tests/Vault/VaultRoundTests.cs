using System.Numerics;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Vault;

public sealed class VaultRoundTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private GameplayVaultMode StartRound(Action<PlayerVaultModeConfig>? tune = null, string character = "1")
    {
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.Store.SetString("LastSelectedCharacter ", character);
        host.Store.SetString("ItemCharacter " + character + "State ", "UNLOCK");
        host.StartMenu();
        var r = ConfigManager.Instance!.VaultRecordFor(int.Parse(character, System.Globalization.CultureInfo.InvariantCulture))!;
        tune?.Invoke(r);
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        return GameplayVaultMode.Instance!;
    }

    /// <summary>A normal round creates the current character's athlete on the run-up, locks its rotation and copies its tuning and the gravity.</summary>
    [Fact]
    public void NormalRoundCreatesTheAthleteWithItsTuning()
    {
        var g = StartRound(character: "2");
        Assert.False(g.IsPlayingTutorial);
        Assert.Equal("VaultAthlete-Tobi", g.Athlete!.name);
        Assert.Same(g.playerVaultMode, g.Athlete.GetComponent<PlayerVaultMode>());
        Assert.Same(g.Athlete.GetComponent<Rigidbody>(), g.slidePlayer!.playerRigid);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, g.slidePlayer.playerRigid!.constraints);
        var r = ConfigManager.Instance!.VaultRecordFor(2)!;
        Assert.Equal((r.RotateSpeedJumping, r.AllowStandUpAngle, r.HandPushingRotateForce), (g.playerVaultMode!.rotateSpeed_Jumping, g.playerVaultMode.allowStandUpAngle, g.playerVaultMode.handpushingRotateForce));
        Assert.Equal((r.SliceForceMin, r.SliceForceMax, r.JumpForceEnough, r.SlideSpeed), (g.slidePlayer.slideForce_min, g.slidePlayer.slideForce_max, g.slidePlayer.jumpForce_enough, g.slidePlayer.slideSpeed));
        Assert.Equal(r.LeverForce, g.lever!.leverForce);
        Assert.Equal(ConfigManager.Instance.vaultModeConfig.TimeToEndRound, g.timeToEndRound);
        var grav = ConfigManager.Instance.vaultModeConfig.Gravity;
        Assert.Equal(new Vector3(grav.x, grav.y, grav.z), Platform.Physics.gravity);
        Assert.NotNull(host.Engine.FindObject("Stadium-" + GameManager.Instance!.stadium!.StadiumName));
        Assert.False(UIVaultMode.Instance!.pushUpButton!.interactable);
    }

    /// <summary>The run and push buttons sound like what they do: the run-up's footsteps and the push, not the bar's swing and jump.</summary>
    [Fact]
    public void RunAndPushHaveTheirOwnSounds()
    {
        StartRound();
        var hud = UIVaultMode.Instance!;
        host.Recorder.Clear();
        hud.OnClickButtonStart();
        hud.OnClickButtonPush();
        Assert.Equal(new[] { "run", "push" }, host.Recorder.PlayedClips);
    }

    /// <summary>The meter climbs from empty to full in 1 / speed seconds and back, and its run tap is ignored once the run has started.</summary>
    [Fact]
    public void MeterSweepsAndTheRunButtonLocksAfterTheTap()
    {
        // Every tap in the springboard band, so the round runs on after the tap.
        var g = StartRound(r =>
        {
            r.SlideSpeed = 0.5f;
            (r.SliceForceMinToJump, r.SliceForceMinToJumpOnSprings) = (r.SliceForceMin, r.SliceForceMin);
            (r.SliceForceMaxToJump, r.SliceForceMaxToJumpOnSprings) = (r.SliceForceMax, r.SliceForceMax);
        });
        var bar = g.slidePlayer!.forceProgress!;
        host.Seconds(1f);
        Assert.InRange(bar.ValueProgress, 0.48f, 0.56f);
        host.Seconds(1f);
        Assert.InRange(bar.ValueProgress, 0.97f, 1f);
        host.Seconds(1f);
        Assert.InRange(bar.ValueProgress, 0.44f, 0.52f);
        var run = UIVaultMode.Instance!.moveButton!;
        Assert.True(run.Click());
        float stopped = bar.ValueProgress;
        host.Frames(2);
        Assert.Equal(stopped, bar.ValueProgress);
        Assert.Equal(g.slidePlayer.GetApplyForce(g.slidePlayer.slideForce_max, g.slidePlayer.slideForce_min, stopped), g.slidePlayer.SlideForce);
        Assert.True(g.enableCheckTime);
        Assert.False(run.Click());
        Assert.False(run.targetGraphic!.raycastTarget);
    }

    /// <summary>Each force band sets its lever force, its unlucky delay (never over 1.5 s) and its side effects; the band edges fall where the rules put them.</summary>
    [Theory]
    [InlineData(0.10f, 5000f, 1.5f, false)] // too weak: lever force left as tuned
    [InlineData(0.20f, 1000f, 1.5f, false)] // short band edge: F = minToJump
    [InlineData(0.30f, 3000f, -1f, false)]  // springboard band lower edge
    [InlineData(0.50f, 3000f, -1f, false)]  // springboard band upper edge
    [InlineData(0.60f, 7000f, 1.5f, true)]  // far band: the push is locked
    [InlineData(0.70f, 7000f, 1.5f, true)]  // far band edge: F = maxToJump
    [InlineData(0.90f, 5000f, 1.5f, false)] // too strong: table, board and take-off changed
    public void ForceBandsDecideTheRound(float meter, float leverForce, float unluckyAfter, bool pushLocked)
    {
        var g = StartRound(r =>
        {
            (r.SliceForceMin, r.SliceForceMax) = (0, 20000);
            (r.SliceForceMinToJump, r.SliceForceMinToJumpOnSprings, r.SliceForceMaxToJumpOnSprings, r.SliceForceMaxToJump) = (4000, 6000, 10000, 14000);
            (r.JumpForceTooShort, r.JumpForceEnough, r.JumpForceTooFar, r.LeverForce) = (1000, 3000, 7000, 5000);
        });
        var hud = UIVaultMode.Instance!;
        hud.pushUpButton!.interactable = true;
        hud.moveButton!.Click();
        g.slidePlayer!.forceProgress!.ValueProgress = meter;
        host.Frames(1);
        // Held where it stands: with these small forces a run falls short onto the floor, which ends the round at once.
        var body = g.playerVaultMode!.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.velocity = Vector3.Zero;
        Assert.Equal(20000 * meter, g.slidePlayer.SlideForce, 2);
        Assert.Equal(leverForce, g.lever!.leverForce);
        // A run-up that decides the round greys PUSH out with RUN; the far band locks it in any case.
        Assert.Equal(!pushLocked && unluckyAfter < 0, hud.pushUpButton.interactable);
        bool tooStrong = meter > 0.7f;
        Assert.Equal(tooStrong, g.springsTable!.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(tooStrong, g.lever.leverRoot!.isTrigger);
        host.Frames(1);
        Assert.Equal(tooStrong, g.jumpPoint!.GetComponent<BoxCollider>() == null);
        if (unluckyAfter < 0) return;
        host.Seconds(unluckyAfter - 0.1f);
        Assert.False(hud.panelUnlucky!.activeSelf);
        host.Seconds(0.2f);
        Assert.True(hud.panelUnlucky.activeSelf);
        Assert.False(g.enableCheckTime);
    }

    /// <summary>The round clock ends a round whose athlete is not on a pad once it passes the limit, and spares one standing on a pad.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimeLimitEndsTheRoundUnlessStanding(bool standing)
    {
        var g = StartRound();
        g.timeToEndRound = 1.5f;
        g.playerVaultMode!.isStandOnTarget = standing;
        g.enableCheckTime = true;
        host.Seconds(1.45f);
        Assert.False(host.LogHas("vault round out of time"));
        host.Seconds(0.2f);
        Assert.Equal(!standing, host.LogHas("vault round out of time"));
        Assert.Equal(!standing, UIVaultMode.Instance!.panelUnlucky!.activeSelf);
        Assert.Equal(standing, g.enableCheckTime);
    }

    /// <summary>A scored landing adds the pad's points, raises the level at 100 keeping the rest, and pays by the lean's grade.</summary>
    [Theory]
    [InlineData(40, 30, 70, 1)]
    [InlineData(95, 10, 5, 2)]
    [InlineData(90, 10, 0, 2)]
    public void ScoredLandingSavesScoreAndLevel(int saved, int padPoints, int savedAfter, int levelAfter)
    {
        host.Store.SetInt("Score Vault Mode", saved);
        var g = StartRound();
        ConfigManager.Instance!.vaultModeConfig.LowestScore = padPoints;
        g.playerVaultMode!.BonusNLevelUp(PlayerVaultMode.TARGET.LOW_PAD);
        Assert.Equal(savedAfter, host.Store.GetInt("Score Vault Mode", -1));
        Assert.Equal(levelAfter, g.Level);
        Assert.True(host.LogHas("Lowest Score"));
        Assert.True(host.LogHas("Get Bonus Money"));
        Assert.True(GameManager.Instance!.Money > 0);
    }

    /// <summary>The upper body touching the floor loses the round and takes the athlete's component away; the floor then only logs.</summary>
    [Fact]
    public void UpperBodyOnTheFloorLosesTheRound()
    {
        var g = StartRound();
        var athlete = g.playerVaultMode!;
        var body = athlete.GetComponent<Rigidbody>()!;
        body.constraints = RigidbodyConstraints.FreezePositionZ;
        // Laid flat just above the floor beside the run-up mat.
        athlete.transform.SetPositionAndRotation(new Vector3(-9f, 0.6f, 0), MathEx.Euler(0, 0, 90));
        Assert.True(host.Until(() => host.LogHas("UpperBody OnTrigger"), 3f));
        host.Frames(1);
        Assert.True(g.playerVaultMode == null);
        host.Seconds(0.6f);
        Assert.True(UIVaultMode.Instance!.panelUnlucky!.activeSelf);
    }

    /// <summary>With each character's own tuning, a run-up too strong (just so, or a full bar) goes through the board, is knocked back by the table, is offered no push and loses.</summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("2", true)]
    [InlineData("3", false)]
    [InlineData("3", true)]
    [InlineData("4", false)]
    [InlineData("4", true)]
    [InlineData("5", false)]
    [InlineData("5", true)]
    [InlineData("6", false)]
    [InlineData("6", true)]
    public void TooStrongRunIsKnockedBackByTheTableAndLoses(string character, bool fullBar)
    {
        var g = StartRound(character: character);
        var slide = g.slidePlayer!;
        var hud = UIVaultMode.Instance!;
        hud.moveButton!.Click();
        slide.forceProgress!.ValueProgress = fullBar ? 1f : (slide.slideForce_maxToJump - slide.slideForce_min) / (slide.slideForce_max - slide.slideForce_min) + 0.01f;
        host.Frames(1);
        Assert.True(slide.SlideForce > slide.slideForce_maxToJump);
        var body = g.playerVaultMode!.GetComponent<Rigidbody>()!;
        Assert.True(host.Until(() => g.springsTable!.isCollisionPlayer, 3f), "never reached the table");
        host.Frames(3);
        Assert.True(body.velocity.X < 0, $"not knocked back: v={body.velocity}");
        host.Seconds(3f);
        Assert.False(hud.pushUpButton!.interactable);
        Assert.True(hud.panelUnlucky!.activeSelf);
        Assert.False(hud.panelEndRound!.gameObject.activeSelf);
        Assert.False(host.LogHas("Get Bonus Money"));
    }

    /// <summary>A round the run-up already lost is not scored when the athlete, having touched the table, then stands on a pad.</summary>
    [Fact]
    public void LostRoundIsNotScoredByALaterLanding()
    {
        var g = StartRound();
        var slide = g.slidePlayer!;
        var hud = UIVaultMode.Instance!;
        hud.moveButton!.Click();
        // The short band: lost at the tap.
        slide.forceProgress!.ValueProgress = (slide.slideForce_minToJump + 100 - slide.slideForce_min) / (slide.slideForce_max - slide.slideForce_min);
        host.Frames(1);
        var athlete = g.playerVaultMode!;
        var body = athlete.GetComponent<Rigidbody>()!;
        // As if it had touched the table: upright, dropped onto the low pad.
        athlete.isHandPushing = true;
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var low = VaultSceneBuilderPad("LowestScore");
        athlete.transform.SetPositionAndRotation(new Vector3(low.X, low.Top + 1.2f, 0), MathEx.Euler(0, 0, 5));
        body.velocity = Vector3.Zero;
        Assert.True(host.Until(() => athlete.isStandOnTarget, 2f));
        host.Seconds(4f);
        Assert.False(athlete.isGroundingOK);
        Assert.False(host.LogHas("Get Bonus Money"));
        Assert.False(host.LogHas("Lowest Score"));
        Assert.True(hud.panelUnlucky!.activeSelf);
        Assert.False(hud.panelEndRound!.gameObject.activeSelf);
        Assert.Equal(0, host.Store.GetInt("Score Vault Mode", 0));
    }

    /// <summary>The fired springboard swings up under the force and settles back on its base without touching the floor.</summary>
    [Fact]
    public void SpringboardSwingsUpAndSettlesOnItsBase()
    {
        var g = StartRound();
        host.Seconds(0.5f);
        var lever = g.lever!;
        float restTip = lever.addForcePoint!.position.Y;
        float restTilt = MathEx.ToEuler(lever.transform.rotation).Z;
        lever.leverForce = ConfigManager.Instance!.VaultRecordFor(1)!.JumpForceEnough;
        lever.ActivateLever();
        float highest = restTip;
        for (int i = 0; i < 30; i++)
        {
            host.Frames(1);
            highest = Math.Max(highest, lever.addForcePoint.position.Y);
        }
        Assert.True(highest > restTip + 0.1f, $"tip rose only {highest - restTip:0.00}");
        host.Seconds(3f);
        Assert.InRange(MathEx.ToEuler(lever.transform.rotation).Z, restTilt - 1f, restTilt + 1f);
        Assert.False(host.LogHas("KWB: ENd game when hitting floor first vaultmode"));
    }

    /// <summary>Once calibrating, the camera glides onto the athlete's close-up marker in the calibrate time; a view already below the zoom floor keeps its size.</summary>
    [Fact]
    public void CalibrationGlidesOntoTheCloseUpMarker()
    {
        var g = StartRound();
        var athlete = g.playerVaultMode!;
        athlete.GetComponent<Rigidbody>()!.isKinematic = true;
        var cam = g.mainCam!;
        float size = cam.orthographicSize;
        var marker = athlete.transform.GetChild(1);
        g.camCalibration = true;
        host.Seconds(g.camCalibrateTime / 2f);
        float half = Vector3.Distance(cam.transform.position, marker.position);
        host.Seconds(g.camCalibrateTime / 2f + 0.05f);
        Assert.True(Vector3.Distance(cam.transform.position, marker.position) < 1e-3f);
        Assert.True(half > 0.5f, $"already there halfway: {half}");
        Assert.Equal(size, cam.orthographicSize);
    }

    private static (float X, float Top) VaultSceneBuilderPad(string tag)
    {
        var pad = Caprolin.Content.VaultSceneBuilder.Pads.First(p => p.Tag == tag);
        return (pad.X, pad.Top);
    }
}
