using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Performance;

/// <summary>
/// Real scenes, real rounds: frames in which nothing new happens (no tap, no landing, no scene change)
/// make no garbage, so a long session never pauses for the collector. A round is played once first, so
/// one-off first-use work is not what is counted.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    /// <summary>The menu left alone allocates nothing, frame after frame.</summary>
    [Fact]
    public void IdleMenuFramesAllocateNothing()
    {
        using var host = new GameHost();
        host.StartMenu();
        host.Frames(120);
        Assert.Equal(0, BytesOver(host, 600));
    }

    /// <summary>Hanging and swinging between taps, and the finished round's panel afterwards, allocate nothing.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void BarRoundSteadyFramesAllocateNothing(int taps)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        for (int round = 0; round < 2; round++)
        {
            SceneManager.LoadScene(BoardSceneBuilder.SceneName);
            host.Frames(2);
            var g = GameplayBoardMode.Instance!;
            var counted = new List<long>();
            for (int t = 0; t < taps; t++)
            {
                g.OnClickSwing();
                host.Frames(10);
                // The swing between one tap and the next.
                counted.Add(BytesOver(host, 50));
            }
            g.OnClickJump();
            // Flight, landing, the level bar and the panel; then the round stands still.
            host.Seconds(6);
            counted.Add(BytesOver(host, 300));
            if (round == 1) Assert.All(counted, bytes => Assert.Equal(0, bytes));
        }
    }

    /// <summary>The power meter sweeping before the run tap, and the finished round afterwards, allocate nothing.</summary>
    [Fact]
    public void VaultRoundSteadyFramesAllocateNothing()
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.StartMenu();
        for (int round = 0; round < 2; round++)
        {
            SceneManager.LoadScene(VaultSceneBuilder.SceneName);
            host.Frames(2);
            var hud = UIVaultMode.Instance!;
            host.Frames(12);
            long meter = BytesOver(host, 20);
            hud.moveButton!.Click();
            // A weak run-up never reaches the table; then there is nothing to push.
            if (host.Until(() => hud.pushUpButton!.interactable, 5)) hud.pushUpButton!.Click();
            host.Seconds(7);
            long after = BytesOver(host, 300);
            if (round == 1)
            {
                Assert.Equal(0, meter);
                Assert.Equal(0, after);
            }
        }
    }

    private static long BytesOver(GameHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Engine.Tick(GameHost.Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
