using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Hud;

/// <summary>Every way of losing, in the real scenes: the round is decided at once, says why in words, and logs its cause once.</summary>
public sealed class LossCauseTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private void Start(string scene, string firstTimeKey)
    {
        host.Store.SetInt(firstTimeKey, 1);
        host.StartMenu();
        SceneManager.LoadScene(scene);
        host.Frames(2);
    }

    private string[] LossLines() => host.Engine.Log.All().Where(l => l.StartsWith("round lost: ", StringComparison.Ordinal)).ToArray();

    /// <summary>Waits for the unlucky panel (at most 1.5 s) and checks the cause, its words on the panel and the single log line.</summary>
    private void AssertLost(RoundHud hud, LossCause cause)
    {
        Assert.True(host.Until(() => LossLines().Length > 0, 12f), "the round was never lost");
        Assert.True(host.Until(() => hud.panelUnlucky!.activeSelf, RoundHud.LongestUnluckyDelay + 0.05f), "no unlucky panel within 1.5 s");
        host.Seconds(1);
        Assert.Equal(new[] { "round lost: " + cause.Word }, LossLines());
        Assert.Equal(hud is UIVaultMode ? cause.VaultText : cause.Text, hud.unluckyText!.text);
        Assert.Equal(1, host.Recorder.Haptics.Count(h => h == HapticType.Failure));
    }

    /// <summary>A pad landing leaning too far is over-rotated when the body still turns away from upright, under-rotated when it had not turned enough.</summary>
    [Theory]
    [InlineData(30f, -2f, "over-rotated")]
    [InlineData(-30f, 2f, "over-rotated")]
    [InlineData(30f, 2f, "under-rotated")]
    [InlineData(-30f, -2f, "under-rotated")]
    public void LeanAndSpinNameThePadFall(float lean, float spin, string word) =>
        Assert.Equal(word, LossCause.ForLean(lean, spin).Word);

    /// <summary>On the bar, coming down on the floor says where: short of the pads, flying backwards, between them, or past them.</summary>
    [Theory]
    [InlineData(1.0f, 0.5f, "short")]
    [InlineData(1.0f, -3f, "backward")]
    [InlineData(20f, 2f, "long")]
    public void BarFloorSaysWhereTheLandingMissed(float x, float vx, string word)
    {
        Start("BoardMode", "FirstTime BOARD_MODE");
        var g = GameplayBoardMode.Instance!;
        g.OnClickJump();
        host.Frames(1);
        var root = g.Athlete!.transform;
        root.position += new Vector3(x - g.playerLegsRb!.position.X, 0, 0);
        foreach (var rb in new[] { g.playerRigidbody!, g.playerLegsRb! }) rb.velocity = new Vector3(vx, -1f, 0);
        AssertLost(UIBoardMode.Instance!, LossCause.All.Single(c => c.Word == word));
    }

    /// <summary>A bar athlete that comes to rest off the pads (on a stray ledge) is called "at rest" by the watchdog.</summary>
    [Fact]
    public void BarAthleteAtRestLoses()
    {
        Start("BoardMode", "FirstTime BOARD_MODE");
        var g = GameplayBoardMode.Instance!;
        g.OnClickJump();
        host.Frames(2);
        foreach (var rb in new[] { g.playerRigidbody!, g.playerLegsRb! })
        {
            rb.isKinematic = true;
            rb.velocity = Vector3.Zero;
        }
        AssertLost(UIBoardMode.Instance!, LossCause.AtRest);
    }

    /// <summary>In the vault the upper body hitting the finish zone is the wall, and the floor short of the pads is short.</summary>
    [Theory]
    [InlineData("Finish", "wall")]
    [InlineData("Floor", "short")]
    public void VaultUpperBodyContactSaysWhat(string tag, string word)
    {
        Start("VaultMode", "FirstTime VAULT_MODE");
        var athlete = GameplayVaultMode.Instance!.playerVaultMode!;
        var upper = athlete.GetComponentInChildren<UpperBody>()!;
        var other = new GameObject("Touched") { tag = tag };
        var box = other.AddComponent<BoxCollider>();
        box.isTrigger = true;
        upper.CallTriggerEnter(box);
        AssertLost(UIVaultMode.Instance!, LossCause.All.Single(c => c.Word == word));
    }

    /// <summary>The vault's clock still ends a round as a last resort: "timeout".</summary>
    [Fact]
    public void VaultClockIsTheLastResort()
    {
        Start("VaultMode", "FirstTime VAULT_MODE");
        var g = GameplayVaultMode.Instance!;
        g.timeToEndRound = 0.5f;
        g.enableCheckTime = true;
        AssertLost(UIVaultMode.Instance!, LossCause.Timeout);
        Assert.False(g.enableCheckTime);
    }

    /// <summary>A vaulter lying still on the table or the board after the run is called "at rest" well before the clock.</summary>
    [Fact]
    public void VaultAthleteAtRestLoses()
    {
        Start("VaultMode", "FirstTime VAULT_MODE");
        var g = GameplayVaultMode.Instance!;
        var slide = g.slidePlayer!;
        var body = g.playerVaultMode!.GetComponent<Rigidbody>()!;
        body.constraints = RigidbodyConstraints.FreezeAll;
        // A run in the springboard band, so the run-up itself decides nothing.
        float good = (slide.slideForce_minToJumpOnSprings + slide.slideForce_maxToJumpOnSprings) / 2;
        slide.forceProgress!.ValueProgress = (good - slide.slideForce_min) / (slide.slideForce_max - slide.slideForce_min);
        slide.OnClickThisButton();
        host.Frames(1);
        Assert.Empty(LossLines());
        body.isKinematic = false;
        body.constraints = RigidbodyConstraints.FreezeAll;
        body.velocity = Vector3.Zero;
        double start = host.Engine.Time.GameTime;
        AssertLost(UIVaultMode.Instance!, LossCause.AtRest);
        Assert.True(host.Engine.Time.GameTime - start < 4, "called no sooner than the clock");
    }
}
