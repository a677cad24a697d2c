using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

public sealed class LandingJudgeTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private GameplayBoardMode StartRound()
    {
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        g.OnClickJump();
        host.Frames(2);
        return g;
    }

    /// <summary>
    /// Lets go of the bar and lowers the athlete, legs kinematic at a fixed lean, straight down onto a pad's landing zone.
    /// </summary>
    private void DropOnPad(GameplayBoardMode g, string padTag, float lean, float speed = 1.5f)
    {
        var pad = BoardSceneBuilder.Pads.First(p => p.Tag == padTag);
        var root = g.Athlete!.transform;
        var legs = g.playerLegsRb!;
        var upper = g.playerRigidbody!;
        legs.isKinematic = true;
        upper.velocity = Vector3.Zero;
        upper.angularVelocity = Vector3.Zero;
        root.rotation = Quaternion.Identity;
        root.position = Vector3.Zero;
        // Turn the athlete about its feet so the leg axis leans by the wanted angle (positive lean = turned clockwise).
        var feet = g.jumpController!.leg1!.position;
        root.RotateAround(feet, Vec.Forward, -lean);
        feet = g.jumpController.leg1.position;
        root.position += new Vector3(pad.X, pad.Top + 0.45f, 0) - feet;
        legs.velocity = new Vector3(0, -speed, 0);
    }

    private bool Settled() => host.LogHas("Lowest Score") || host.LogHas("Medium Score") || host.LogHas("Highest Score") || host.LogHas("cannot stand up");

    /// <summary>A lean of exactly the allowed angle still stands up; a hair above fails with "cannot stand up".</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.02f, true)]
    [InlineData(-0.02f, false)]
    public void AllowedLeanIsInclusive(float overBy, bool stands)
    {
        var g = StartRound();
        DropOnPad(g, "MediumScore", 20f, speed: 0f);
        host.Frames(1);
        var judge = g.jumpController!;
        // Judge the entry straight away, so the lean compared is exactly the lean measured here.
        judge.allowStandAngle = MathF.Abs(judge.LeanAngle()) + overBy;
        var zone = host.Find("MediumScoreZone").GetComponent<BoxCollider>()!;
        judge.CallTriggerEnter(zone);
        Assert.Equal(stands, judge.isStandOnTarget);
        Assert.Equal(!stands, host.LogHas("cannot stand up"));
    }

    /// <summary>Landing leaning either way turns the athlete upright toward the vertical, then scores the pad.</summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    [InlineData(0f)]
    public void StandUpTurnsTowardTheVertical(float lean)
    {
        var g = StartRound();
        var judge = g.jumpController!;
        DropOnPad(g, "LowestScore", lean);
        Assert.True(host.Until(() => judge.standUp, 5));
        Assert.True(host.Until(() => host.LogHas("Lowest Score"), 5));
        Assert.True(MathF.Abs(judge.LeanAngle()) < 5f, $"still leaning {judge.LeanAngle()}");
        Assert.Equal(MathF.Abs(lean), judge.AngleToGetBonus, 0);
        Assert.True(g.camCalibrating);
    }

    /// <summary>Saved score plus the pad's points: a level-up at 100 or more keeps the remainder.</summary>
    [Theory]
    [InlineData(95, "HighestScore", 1)]
    [InlineData(65, "HighestScore", 1)]
    [InlineData(10, "LowestScore", 0)]
    public void ScoreAndLevelFollowTheLanding(int saved, string pad, int levelsGained)
    {
        host.Store.SetInt("Score Board Mode", saved);
        var g = StartRound();
        int points = pad == "HighestScore" ? ConfigManager.Instance!.boardModeConfig.HighestScore : ConfigManager.Instance!.boardModeConfig.LowestScore;
        DropOnPad(g, pad, 3f);
        Assert.True(host.Until(Settled, 6));
        int s = saved + points;
        Assert.Equal(s >= 100 ? s - 100 : s, host.Store.GetInt("Score Board Mode"));
        Assert.Equal(1 + levelsGained, g.Level);
        if (levelsGained > 0) Assert.Equal(2, host.Store.GetInt("Level Board Mode"));
        else Assert.False(host.Store.HasKey("Level Board Mode"));
        Assert.Equal(Mathf.CeilToInt(ConfigManager.Instance.groundingConfig.PerfectMoney * points), host.Store.GetInt("TotalMoney "));
    }

    /// <summary>The upper body touching the floor before a pad loses the round; no score or money changes.</summary>
    [Fact]
    public void BodyOnTheFloorLoses()
    {
        var g = StartRound();
        Assert.True(host.Until(() => host.LogHas("KWB: ENd game when hitting floor first 1"), 5));
        host.Seconds(0.7f);
        Assert.True(host.LogHas("Body touch floor first") || host.LogHas("KWB: ENd game when hitting floor first"));
        Assert.True(g.jumpController == null);
        Assert.True(UIBoardMode.Instance!.panelUnlucky!.activeSelf);
        Assert.False(host.Store.HasKey("Score Board Mode"));
        Assert.Equal(0, host.Store.GetInt("TotalMoney "));
    }

    private void TouchFloor(GameplayBoardMode g)
    {
        var floor = host.Find("Floor").GetComponent<FloorCollision>()!;
        floor.CallCollisionEnter(new Collision(g.playerLegsRb!.GetComponent<CapsuleCollider>()!));
    }

    /// <summary>An athlete standing on a pad may touch the floor afterwards without losing the round.</summary>
    [Fact]
    public void StoodAthleteMayTouchTheFloor()
    {
        var g = StartRound();
        DropOnPad(g, "LowestScore", 4f);
        Assert.True(host.Until(() => host.LogHas("Lowest Score"), 6));
        TouchFloor(g);
        host.Seconds(1);
        Assert.True(g.jumpController != null);
        Assert.False(UIBoardMode.Instance!.panelUnlucky!.activeSelf);
        Assert.DoesNotContain(HapticType.Failure, host.Recorder.Haptics);
    }

    /// <summary>A landing too far off the vertical fails at once; a later floor contact is logged as ever but fails nothing again: one failure feedback a round.</summary>
    [Fact]
    public void FallFromAPadFailsAgainThroughTheFloor()
    {
        var g = StartRound();
        DropOnPad(g, "MediumScore", 80f);
        Assert.True(host.Until(() => host.LogHas("cannot stand up"), 6));
        Assert.Null(g.playerRigidbody!.GetComponent<BodyCollision>());
        TouchFloor(g);
        host.Seconds(0.6f);
        Assert.True(host.LogHas("KWB: ENd game when hitting floor first"));
        Assert.Equal(1, host.Recorder.Haptics.Count(h => h == HapticType.Failure));
        Assert.Equal(1, host.Engine.Log.All().Count(l => l.StartsWith("round lost: ", StringComparison.Ordinal)));
        Assert.True(UIBoardMode.Instance!.panelUnlucky!.activeSelf);
    }

    /// <summary>The first volume entered is the only one judged: after another trigger, a pad is never scored.</summary>
    [Fact]
    public void OnlyTheFirstVolumeIsJudged()
    {
        var g = StartRound();
        var stray = new GameObject("Stray");
        stray.tag = "Untagged";
        var c = stray.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = new Vector3(1, 1, 1);
        var pad = BoardSceneBuilder.Pads[1];
        stray.transform.position = new Vector3(pad.X, pad.Top + 1.2f, 0);
        DropOnPad(g, "MediumScore", 2f);
        g.Athlete!.transform.position += new Vector3(0, 1.2f, 0);
        host.Seconds(3);
        Assert.True(g.jumpController!.wasCollided);
        Assert.False(g.jumpController.isStandOnTarget);
        Assert.False(host.LogHas("Medium Score"));
    }
}
