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
/// one-off first-use work is not what is counted. Counted alone, after the parallel classes: beside the
/// bar and vault classes at a load of 30 a whole round's count once picked up about 2 KB in frames
/// where the round on its own makes none (the runtime's and the physics library's process-wide state
/// is shared with their threads).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// Whether a round's count should be taken again: in about one full run of four a bar round after the
    /// first picked up a few hundred bytes (712 once, in frames that make none in every run on their own,
    /// with a collector busy beside them, with tiering slowed or without its profiles); the cause lies
    /// outside the round. Garbage the round itself makes comes back in the next round, which must be clean.
    /// </summary>
    private static bool OneOff(ref string? firstCount, string count, bool clean)
    {
        if (clean || firstCount is not null) return false;
        firstCount = count;
        return true;
    }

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
        string? firstCount = null;
        for (int round = 0; round < 3; round++)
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
            if (round == 0) continue;
            if (OneOff(ref firstCount, string.Join(", ", counted), counted.All(b => b == 0))) continue;
            Assert.True(counted.All(b => b == 0), $"bytes in the counted frames, two rounds after the first: {firstCount} / {string.Join(", ", counted)}");
            break;
        }
    }

    /// <summary>
    /// A real bar round through the keys a player presses, at a human rhythm: the swing taps, the release,
    /// and the whole flight up to the frame the athlete comes down make no garbage at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.35f }, 0.85f, "Lowest Score")]
    [InlineData(new[] { 0.35f, 1.4f, 2.45f, 3.5f }, 4.35f, "round lost: ")]
    public void BarRoundTapsReleaseAndFlightAllocateNothing(float[] swingAt, float jumpAt, string outcome)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        string? firstCount = null;
        for (int round = 0; round < 3; round++)
        {
            SceneManager.LoadScene(BoardSceneBuilder.SceneName);
            host.Frames(2);
            var ui = host.Engine.Ui;
            long jumpedAtLine = -1, bytes = 0;
            float t = 0;
            int swings = 0;
            for (int frame = 0; frame < 60 * 12; frame++, t += GameHost.Frame)
            {
                // The keys go in as the window sends them, inside the counted frame.
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (swings < swingAt.Length && t >= swingAt[swings]) { ui.QueueKey(KeyCode.Space); swings++; }
                if (jumpedAtLine < 0 && t >= jumpAt) { ui.QueueKey(KeyCode.Return); jumpedAtLine = host.Engine.Log.Count; }
                host.Engine.Tick(GameHost.Frame);
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                // Counting stops before the frame of the touchdown: a pad or the floor, or the landing's first line.
                var g = GameplayBoardMode.Instance;
                bool down = g is not null && (g.hitFloor || g.jumpController is { wasCollided: true });
                if (jumpedAtLine >= 0 && (down || host.Engine.Log.Count > jumpedAtLine)) break;
                bytes += made;
            }
            Assert.True(jumpedAtLine >= 0 && host.Until(() => host.LogHas(outcome), 8), $"the round did not end with \"{outcome}\"");
            if (round == 0) continue;
            if (OneOff(ref firstCount, bytes.ToString(System.Globalization.CultureInfo.InvariantCulture), bytes == 0)) continue;
            Assert.True(bytes == 0, $"bytes from the first tap to the touchdown, two rounds after the first: {firstCount} / {bytes}");
            break;
        }
    }

    /// <summary>
    /// Whole real rounds through the keys a player presses, at a human rhythm (bar: Space to swing, Enter to
    /// let go; vault: Space to run, Enter to push 0.2 s after the push cue lights): every frame from the
    /// first after the scene's first physics step (the load builds the scene's bodies there) to well after
    /// the end panel is up (the level bar, the confetti, the money, the panel's first focus) allocates
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("bar", new[] { 0.35f }, 0.85f, "Lowest Score")]
    [InlineData("bar", new[] { 0.35f, 1.4f, 2.45f, 3.5f }, 4.35f, "round lost: ")]
    [InlineData("vault", new float[0], 0f, "Score updated")]
    [InlineData("vault", new float[0], -0.45f, "round lost: weak")]
    public void WholeRoundsThroughTheKeysAllocateNothing(string sport, float[] swingAt, float releaseAt, string outcome)
    {
        using var host = new GameHost();
        AssertRoundsAllocateNothing(host, sport, swingAt, releaseAt, outcome);
    }

    /// <summary>
    /// The same on the game's own SQLite store: a won bar round's landing writes money and score, its end
    /// panel the win count, each frame's writes committed and synced at the frame's end; none of it makes
    /// garbage once a round has been played.
    /// </summary>
    [Fact]
    public void AWonBarRoundOnTheSqliteStoreAllocatesNothing()
    {
        using var dir = new TempDirectory();
        IReadOnlyList<KeyValuePair<string, object>> played;
        using (var store = new SqliteSaveStore(dir.Path))
        {
            using (var host = new GameHost(store))
                AssertRoundsAllocateNothing(host, "bar", [0.35f], 0.85f, "Lowest Score");
            Assert.Null(store.WriteFailure);
            played = store.Snapshot();
        }
        // Every round's money, score and wins reached the file.
        using var look = new SqliteSaveStore(dir.Path);
        Assert.True(look.GetInt("TotalMoney ") > 0);
        Assert.Equal(played, look.Snapshot());
    }

    private static void AssertRoundsAllocateNothing(GameHost host, string sport, float[] swingAt, float releaseAt, string outcome)
    {
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.StartMenu();
        // The first round is played for one-off first use. Rounds start at different phases of the 60 Hz
        // frames against the 50 Hz physics steps, so their contacts differ a little from one to the next:
        // three rounds in a row must allocate nothing, which a path that allocates in one phase of a few
        // does not give. A round that allocated once only (a collection ran in it, or the process met a
        // path for the first time) is followed by three more.
        RoundBytes last = default;
        int clean = 0;
        for (int round = 0; round < 10 && clean < 3; round++)
        {
            var played = PlayRound(host, sport, swingAt, releaseAt, outcome);
            if (round == 0) continue;
            if (played.Bytes == 0) clean++;
            else
            {
                clean = 0;
                last = played;
            }
        }
        Assert.True(clean == 3, $"{last.Bytes} B in {last.Frames} frames; the first at round frame {last.FirstFrame}{(last.Collected ? ", a collection ran meanwhile" : "")}");
    }

    private readonly record struct RoundBytes(long Bytes, int Frames, int FirstFrame, bool Collected);

    private static RoundBytes PlayRound(GameHost host, string sport, float[] swingAt, float releaseAt, string outcome)
    {
        bool bar = sport == "bar";
        SceneManager.LoadScene(bar ? BoardSceneBuilder.SceneName : VaultSceneBuilder.SceneName);
        host.Frames(1);
        var physics = host.Engine.FindSystem<PhysicsWorld>()!;
        long steps = physics.StepCount;
        Assert.True(host.Until(() => physics.StepCount > steps, 1));
        RoundHud hud = bar ? UIBoardMode.Instance! : UIVaultMode.Instance!;
        // The vault's run tap is aimed at the middle of the green band as the needle first passes it (or,
        // with a negative release time, that much before it: a weak run-up).
        float runAt = 0;
        if (!bar)
        {
            var slide = GameplayVaultMode.Instance!.slidePlayer!;
            float mid = (0.5f * (slide.slideForce_minToJumpOnSprings + slide.slideForce_maxToJumpOnSprings) - slide.slideForce_min) / (slide.slideForce_max - slide.slideForce_min);
            runAt = (mid - slide.TimeIncrease) / slide.slideSpeed + Math.Min(0, releaseAt);
        }
        var ui = host.Engine.Ui;
        long logAt = host.Engine.Log.Count, bytes = 0;
        int swings = 0, frames = 0, first = -1, after = -1;
        bool released = false, pushed = false, collected = false;
        float t = 0, pushAt = float.MaxValue;
        for (int frame = 0; frame < 60 * 15 && after < 90; frame++, t += GameHost.Frame)
        {
            int gcs = GC.CollectionCount(0);
            // The keys go in as the window sends them, inside the counted frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (bar)
            {
                if (swings < swingAt.Length && t >= swingAt[swings]) { ui.QueueKey(KeyCode.Space); swings++; }
                if (!released && t >= releaseAt) { ui.QueueKey(KeyCode.Return); released = true; }
            }
            else
            {
                if (!released && t >= runAt) { ui.QueueKey(KeyCode.Space); released = true; }
                if (released && pushAt == float.MaxValue && GameplayVaultMode.Instance!.GetComponent<PushCue>() is { IsLit: true }) pushAt = t + 0.2f;
                if (!pushed && t >= pushAt) { ui.QueueKey(KeyCode.Return); pushed = true; }
            }
            host.Engine.Tick(GameHost.Frame);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            collected |= made > 0 && GC.CollectionCount(0) != gcs;
            if (made > 0 && first < 0) first = frame;
            bytes += made;
            frames++;
            if (after >= 0 || hud.panelUnlucky!.activeSelf || hud.panelEndRound!.gameObject.activeSelf) after++;
        }
        Assert.True(after >= 90, "the round never showed its end panel");
        Assert.True(host.Engine.Log.Has(logAt, outcome, [], out _), $"the round did not end with \"{outcome}\"");
        return new RoundBytes(bytes, frames, first, collected);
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

    private const int MaxRounds = 6;

    /// <summary>
    /// Bytes allocated on this thread over the next <paramref name="frames"/> frames. The runtime's count can
    /// overshoot when a collection (set off by other tests' threads) runs meanwhile, so such a stretch is
    /// measured again over the frames that follow, a few times at most.
    /// </summary>
    private static long BytesOver(GameHost host, int frames)
    {
        long bytes = 0;
        for (int attempt = 0; attempt < MaxRounds; attempt++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) host.Engine.Tick(GameHost.Frame);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0 || GC.CollectionCount(0) == collections) return bytes;
        }
        return bytes;
    }
}
