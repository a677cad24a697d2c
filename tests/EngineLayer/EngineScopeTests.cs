using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.EngineLayer;

/// <summary>Engines in one process share nothing: each has its own managers, store, clock and log, whichever flow drives it.</summary>
public sealed class EngineScopeTests
{
    /// <summary>Remembers which engine its frames ran in, as the game's statics see it.</summary>
    private sealed class Witness : MonoBehaviour
    {
        public readonly List<(Engine Engine, long Frame)> seen = new();
        protected override void Update() => seen.Add((Engine.Current, Time.frameCount));
    }

    [Fact]
    public void ANewEngineLeavesTheRunningOneAlone()
    {
        using var first = new GameHost().StartMenu();
        var manager = GameManager.Instance;
        using var second = new GameHost().StartMenu();

        Assert.False(first.Engine.Disposed);
        Assert.True(manager!.IsAlive);
        // Each engine has its own manager, reached through the same static.
        Assert.NotSame(manager, GameManager.Instance);
        using (first.Engine.Bind()) Assert.Same(manager, GameManager.Instance);
        first.Frames(5);
        Assert.True(manager.IsAlive);
    }

    [Fact]
    public void StaticsResolveToTheEngineWhoseFrameRuns()
    {
        using var a = new Engine();
        using var b = new Engine();
        a.Log.WriteToConsole = b.Log.WriteToConsole = false;
        Witness wa, wb;
        using (a.Bind()) wa = new GameObject("a").AddComponent<Witness>();
        wb = new GameObject("b").AddComponent<Witness>(); // b was made last, so it is bound here

        for (int i = 0; i < 3; i++)
        {
            a.Tick(1 / 60f);
            a.Tick(1 / 60f);
            b.Tick(1 / 60f);
        }

        Assert.All(wa.seen, s => Assert.Same(a, s.Engine));
        Assert.All(wb.seen, s => Assert.Same(b, s.Engine));
        Assert.Equal([1L, 2, 3, 4, 5, 6], wa.seen.Select(s => s.Frame));
        Assert.Equal([1L, 2, 3], wb.seen.Select(s => s.Frame));
        Assert.Same(b, Engine.Current); // a's frames put the binding back as they found it
    }

    [Fact]
    public void StoreAndDestroyGoToTheObjectsOwnEngine()
    {
        using var a = new GameHost();
        using var b = new GameHost();
        using (a.Engine.Bind()) PlayerPrefs.SetInt("only in a", 1);
        Assert.Equal(1, a.Store.GetInt("only in a"));
        Assert.False(b.Store.HasKey("only in a"));

        GameObject inA;
        using (a.Engine.Bind()) inA = new GameObject("in a");
        EngineObject.Destroy(inA); // called with b bound
        b.Frames(1);
        Assert.True(inA.IsAlive);
        a.Frames(1);
        Assert.False(inA.IsAlive);
    }

    [Fact]
    public void DisposingTheNewestFallsBackToTheOneBefore()
    {
        using var first = new Engine();
        first.Log.WriteToConsole = false;
        var second = new Engine();
        Assert.Same(second, Engine.Current);
        second.Dispose();
        Assert.Same(first, Engine.Current);
        first.Dispose();
        Assert.False(Engine.HasCurrent);
    }

    /// <summary>A slot forgets a destroyed object, so a `?.` call and an `== null` test agree that it is gone.</summary>
    [Fact]
    public void ASlotForgetsADestroyedObject()
    {
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        var slot = new EngineLocal<Witness>();
        var witness = new GameObject("w").AddComponent<Witness>();
        slot.Value = witness;
        Assert.Same(witness, slot.Value);
        EngineObject.Destroy(witness.gameObject);
        engine.Tick(1 / 60f);
        Assert.Null(slot.Value);
        Assert.Null(slot.Get(engine));
    }

    /// <summary>The same rounds played on threads side by side end as they do one after another.</summary>
    [Fact]
    public void EnginesOnSeveralThreadsPlayTheSameRounds()
    {
        var rounds = new[] { (1, 1, 0.3f), (2, 2, 0.5f), (3, 3, 0.7f), (4, 2, 0.9f) };
        var alone = rounds.Select(r => BoardRoundSimulator.Play(r.Item1, r.Item2, r.Item3).ToString()).ToArray();
        var together = new string[rounds.Length];
        Parallel.For(0, rounds.Length, i => together[i] = BoardRoundSimulator.Play(rounds[i].Item1, rounds[i].Item2, rounds[i].Item3).ToString());
        Assert.Equal(alone, together);
    }
}
