using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

public sealed class BoardRoundTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private GameplayBoardMode StartRound(bool tutorialDone = true)
    {
        if (tutorialDone) host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        return GameplayBoardMode.Instance!;
    }

    /// <summary>A normal round creates the current character's athlete, hangs it on the bar with its motors on, and copies its tuning.</summary>
    [Fact]
    public void NormalRoundHangsTheAthleteWithItsTuning()
    {
        host.Store.SetString("LastSelectedCharacter ", "2");
        var g = StartRound();
        Assert.False(g.IsPlayingTutorial);
        Assert.NotNull(g.Athlete);
        Assert.Equal("BoardAthlete-Tobi", g.Athlete!.name);
        Assert.Same(g.crossBarRigid, g.bodyJoint!.connectedBody);
        Assert.True(g.bodyJoint.useMotor);
        Assert.True(g.legJoint!.useMotor);
        var r = ConfigManager.Instance!.BoardRecordFor(2)!;
        Assert.Equal(r.JumpFactor, g.jumpFactor);
        Assert.Equal(r.BodySwingForce, g.bodySwingForce);
        Assert.Equal(r.AllowStandAngle, g.jumpController!.allowStandAngle);
        var grav = ConfigManager.Instance.boardModeConfig.Gravity;
        Assert.Equal(new Vector3(grav.x, grav.y, grav.z), Platform.Physics.gravity);
        host.Seconds(2);
        // Hanging still: the hands stay on the bar.
        var hands = g.playerRigidbody!.transform.TransformPoint(g.bodyJoint.anchor);
        Assert.True(Vector3.Distance(hands, g.crossBarRigid!.position) < 0.05f, $"hands drifted to {hands}");
    }

    /// <summary>The stadium chosen in the shop stands behind the bar, in normal rounds and in the tutorial alike.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SelectedStadiumIsShown(bool tutorialDone)
    {
        host.Store.SetString("LastSelectedStadium ", "3");
        host.Store.SetString("ItemStadium 3State ", "UNLOCK");
        StartRound(tutorialDone);
        Assert.Equal(3, GameManager.Instance!.stadium!.StadiumID);
        var decor = host.Find("Decor").transform;
        var shown = decor.Children.Where(c => c.gameObject.activeSelf).Select(c => c.name).ToList();
        Assert.Equal(new[] { "Stadium-Forest Hall" }, shown);
    }

    /// <summary>The first visit plays the tutorial: no athlete from the catalogue, and the demonstration swings with the character's own values, as a round would.</summary>
    [Fact]
    public void FirstVisitStartsTheTutorial()
    {
        var g = StartRound(tutorialDone: false);
        Assert.True(g.IsPlayingTutorial);
        Assert.Null(g.Athlete);
        Assert.True(g.tutorialPlayer!.activeSelf);
        var r = ConfigManager.Instance!.BoardRecordFor(GameManager.Instance!.CurrentCharacter!.CharacterID)!;
        Assert.Equal((r.JumpFactor, r.BodyTargetVelocity, r.BodySwingForce, r.LegSwingForce, r.ForceRotateOnAerial, r.LegTargetVelocity), (g.jumpFactor, g.bodyTargetVelocity, g.bodySwingForce, g.legSwingForce, g.forceRotateOnAerial, g.legTargetVelocity));
        Assert.Equal((r.AllowStandAngle, r.AngleSpeed, r.StandingAngle), (g.jumpController!.allowStandAngle, g.jumpController.angleSpeed, g.jumpController.standingAngle));
    }

    /// <summary>Quick taps raise the motor forces once a second at most, and seven times in a round at most.</summary>
    [Fact]
    public void SwingTapsRaiseForcesOncePerSecondAtMostSevenTimes()
    {
        var g = StartRound();
        float body0 = g.bodySwingForce, leg0 = g.legSwingForce;
        for (int i = 0; i < 8; i++) { g.OnClickSwing(); host.Frames(6); }
        Assert.Equal(body0 + 100, g.bodySwingForce);
        Assert.Equal(leg0 + 50, g.legSwingForce);
        for (int i = 0; i < 12; i++) { host.Seconds(1.05f); g.OnClickSwing(); }
        Assert.Equal(body0 + 700, g.bodySwingForce);
        Assert.Equal(leg0 + 350, g.legSwingForce);
        Assert.Equal(7, g.swingClickCounter);
    }

    /// <summary>
    /// Each swing tap drives both motors for a second from itself: at quick or human rhythms the drive never
    /// drops between taps (an earlier tap's second must not cut a later one short), and it stops a second after the last.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 5)]
    [InlineData(0.6f, 4)]
    [InlineData(0.97f, 3)]
    public void EachSwingTapDrivesTheMotorsForASecondFromItself(float gap, int taps)
    {
        var g = StartRound();
        var cut = new List<string>();
        float t = 0;
        void Watch(float seconds)
        {
            for (float s = 0; s + GameHost.Frame / 2 < seconds; s += GameHost.Frame)
            {
                host.Frames(1);
                t += GameHost.Frame;
                if (g.bodyJoint!.motor.force <= 0 || g.legJoint!.motor.force <= 0) cut.Add($"{t:0.00} s");
            }
        }
        for (int i = 0; i < taps; i++)
        {
            g.OnClickSwing();
            Watch(i < taps - 1 ? gap : 0.95f);
        }
        Assert.True(cut.Count == 0, $"the motors stopped driving at {string.Join(", ", cut.Take(5))} of taps {gap} s apart");
        host.Seconds(0.1f);
        Assert.Equal(0f, g.bodyJoint!.motor.force);
        Assert.Equal(0f, g.legJoint!.motor.force);
    }

    /// <summary>The jump breaks the hand joint, multiplies the velocity once and starts the follow camera; a second jump only re-takes the offset.</summary>
    [Fact]
    public void JumpLetsGoOnce()
    {
        var g = StartRound();
        g.OnClickSwing();
        host.Seconds(1.2f);
        var before = g.playerRigidbody!.velocity;
        g.OnClickJump();
        Assert.Equal(before * g.jumpFactor, g.playerRigidbody.velocity);
        Assert.NotNull(g.offset);
        host.Frames(2);
        Assert.True(g.bodyJoint == null, "the hand joint should have broken");
        var v = g.playerRigidbody.velocity;
        g.OnClickJump();
        Assert.Equal(v, g.playerRigidbody.velocity);
        var camToBody = g.mainCam!.transform.position - g.playerRigidbody.position;
        host.Frames(5);
        Assert.Equal(camToBody.X, (g.mainCam.transform.position - g.playerRigidbody.position).X, 3);
    }

    /// <summary>Money per landing is the ceiling of rate times points, shown with a dollar sign.</summary>
    [Theory]
    [InlineData(1.5f, 7, 3f, 11)]
    [InlineData(2f, 25, 5f, 50)]
    [InlineData(3f, 15, 30f, 45)]
    public void BonusMoneyIsCeilingOfRateTimesPoints(float rate, int points, float angle, int expected)
    {
        var g = StartRound();
        var cfg = ConfigManager.Instance!.groundingConfig;
        cfg.PerfectMoney = rate; cfg.GoodMoney = rate; cfg.BadMoney = rate;
        GameManager.Instance!.Money = 100;
        g.GetBonusMoney(angle, points);
        Assert.Equal(expected, g.RewardBonus);
        Assert.Equal(100 + expected, GameManager.Instance.Money);
        Assert.Equal(100 + expected, host.Store.GetInt("TotalMoney "));
        Assert.Equal(expected + "$", UIBoardMode.Instance!.panelEndRound!.moneyRewardText!.text);
    }

    /// <summary>A missing level reads 1 and a missing score shows 0%; saved ones are restored.</summary>
    [Theory]
    [InlineData(null, null, "LEVEL 1", "0%")]
    [InlineData(9, 37, "LEVEL 9", "37%")]
    public void LevelAndScoreAreRestored(int? level, int? score, string levelText, string percent)
    {
        if (level is int l) host.Store.SetInt("Level Board Mode", l);
        if (score is int s) host.Store.SetInt("Score Board Mode", s);
        var g = StartRound();
        Assert.Equal(level ?? 1, g.Level);
        Assert.Equal(levelText, UIBoardMode.Instance!.topUILevelText!.text);
        Assert.Equal(percent, UIBoardMode.Instance.percentText!.text);
    }

    /// <summary>Win and retry counters run 1..4 and wrap: 5 is stored as 1.</summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    public void RoundCountersWrapAboveFour(int set, int stored)
    {
        var g = StartRound();
        g.NumberRoundWin = set;
        g.NumberRoundLose = set;
        Assert.Equal(stored, host.Store.GetInt("Win_BoardMode "));
        Assert.Equal(stored, host.Store.GetInt("Retry_BoardMode "));
    }
}
