using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>
/// A tutorial never pays. The demonstration's landing on a pad is judged like any other; if the pose
/// it is left in has already crossed the vertical when PLAY is tapped (how it lands depends on the
/// window's frame times), the round used to finish that stand-up the moment the tutorial ended, and
/// paid it into the player's first real round.
/// </summary>
public sealed class TutorialNoPayTests
{
    /// <summary>The bar demonstration's landing, tipped past the vertical before PLAY, still pays nothing and scores nothing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BarDemonstrationNeverPays(bool tippedOver)
    {
        using var scene = new BoardTutorialScene();
        scene.Open().ReachTheJumpStep();
        Assert.Equal(ClickResult.Pressed, scene.Tap("JumpButton"));
        var judge = scene.Gameplay.jumpController!;
        Assert.True(scene.Host.Until(() => judge.isStandOnTarget, 3f));
        Assert.True(scene.Host.Until(() => scene.Tutorial.panelComplete!.activeSelf, 4f));
        if (tippedOver)
        {
            float a = judge.LeanAngle();
            scene.Athlete.transform.RotateAround(judge.leg1!.position, Vec.Forward, a + MathF.Sign(a) * 3f);
            Assert.True(MathF.Sign(judge.LeanAngle()) != MathF.Sign(a));
        }
        Assert.Equal(ClickResult.Pressed, scene.Tap("CloseTutorialButton"));
        scene.Host.Frames(5);
        Assert.Equal(1, scene.Host.Store.GetInt("FirstTime BOARD_MODE"));
        Assert.Equal(0, scene.Host.Store.GetInt("TotalMoney ", 0));
        Assert.False(scene.Host.Store.HasKey("Score Board Mode"));
        Assert.False(scene.Host.LogHas("Medium Score"));
        Assert.False(scene.Host.LogHas("landing grade"));
    }

    /// <summary>The vault demonstration's stand-up still under way when PLAY is tapped pays nothing either.</summary>
    [Fact]
    public void VaultDemonstrationNeverPays()
    {
        using var host = new GameHost();
        host.StartMenu();
        SceneManager.LoadScene("VaultMode");
        host.Frames(3);
        var g = GameplayVaultMode.Instance!;
        Assert.True(g.IsPlayingTutorial);
        var athlete = g.playerVaultMode!;
        // The demonstration has landed on a pad and is turning upright as PLAY is tapped.
        athlete.isStandOnTarget = true;
        athlete.isHandPushing = true;
        athlete.isGroundingOK = true;
        athlete.GetComponent<Rigidbody>()!.isKinematic = true;
        TutorialManager.Instance!.panelComplete!.SetActive(true);
        Assert.Equal(ClickResult.Pressed, host.Engine.Ui.Click(host.Find("CloseTutorialButton").GetComponent<RectTransform>()!.Center));
        host.Frames(5);
        Assert.Equal(1, host.Store.GetInt("FirstTime VAULT_MODE"));
        Assert.Equal(0, host.Store.GetInt("TotalMoney ", 0));
        Assert.False(host.Store.HasKey("Score Vault Mode"));
        Assert.False(host.LogHas("Get Bonus Money"));
    }
}
