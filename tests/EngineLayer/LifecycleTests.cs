using System.Collections;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.EngineLayer;

public sealed class LifecycleTests : IDisposable
{
    private readonly Caprolin.Platform.Engine engine = new();
    private static readonly List<string> calls = new();

    public LifecycleTests()
    {
        engine.Log.WriteToConsole = false;
        calls.Clear();
    }

    public void Dispose() => engine.Dispose();

    private sealed class Probe : MonoBehaviour
    {
        public string id = "";
        protected override void Awake() => calls.Add(id + ".Awake");
        protected override void OnEnable() => calls.Add(id + ".OnEnable");
        protected override void Start() => calls.Add(id + ".Start");
        protected override void FixedUpdate() => calls.Add(id + ".FixedUpdate");
        protected override void Update() => calls.Add(id + ".Update");
        protected override void LateUpdate() => calls.Add(id + ".LateUpdate");
        protected override void OnDisable() => calls.Add(id + ".OnDisable");
        protected override void OnDestroy() => calls.Add(id + ".OnDestroy");
    }

    private static Probe Make(string id, GameObject? go = null)
    {
        go ??= new GameObject(id);
        var p = go.AddComponent<Probe>();
        p.id = id;
        return p;
    }

    /// <summary>Awake and OnEnable come at creation, Start before the first frame, then fixed, frame and late updates in that order.</summary>
    [Fact]
    public void CallbacksRunInEngineOrder()
    {
        engine.Scenes.Register("S", () => Make("a"));
        engine.LoadSceneNow("S");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, calls);
        engine.Tick(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, calls);
    }

    /// <summary>A scene builder's objects are all created before any of them wakes, so references set by the builder are there in Awake.</summary>
    [Fact]
    public void SceneBuildDefersAwakeUntilWired()
    {
        Probe? b = null;
        engine.Scenes.Register("S", () =>
        {
            Make("a");
            b = Make("b");
            Assert.Empty(calls);
        });
        engine.LoadSceneNow("S");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, calls);
    }

    /// <summary>Destroy takes effect at the end of the frame: the object still updates in that frame and is null afterwards.</summary>
    [Fact]
    public void DestroyIsDeferredToEndOfFrame()
    {
        var p = Make("a");
        engine.Tick(0.001f);
        calls.Clear();
        var go = p.gameObject;
        EngineObject.Destroy(go);
        Assert.True(go != null);
        engine.Tick(0.001f);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, calls);
        Assert.True(p == null);
        Assert.True(go == null);
    }

    private sealed class SelfRemover : MonoBehaviour
    {
        protected override void Awake()
        {
            calls.Add("remover.Awake");
            Destroy(gameObject);
        }

        protected override void Start() => calls.Add("remover.Start");
    }

    /// <summary>An object that removes itself when it wakes (a duplicate manager) never starts and is gone after the frame.</summary>
    [Fact]
    public void ObjectDestroyedInAwakeNeverStarts()
    {
        engine.Scenes.Register("S", () => new GameObject("dup").AddComponent<SelfRemover>());
        engine.LoadSceneNow("S");
        engine.RunFrames(2);
        Assert.Equal(new[] { "remover.Awake" }, calls);
        Assert.Null(GameObject.Find("dup"));
    }

    /// <summary>An inactive object gets no callbacks and wakes only when first activated.</summary>
    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        Make("a", go);
        engine.Tick(0.016f);
        Assert.Empty(calls);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, calls);
        engine.Tick(0.016f);
        Assert.Contains("a.Start", calls);
        go.SetActive(false);
        Assert.Equal("a.OnDisable", calls[^1]);
    }

    /// <summary>Loading a scene ends its objects but keeps the ones marked to survive.</summary>
    [Fact]
    public void SceneLoadKeepsPersistentObjects()
    {
        GameObject? kept = null, dropped = null;
        engine.Scenes.Register("A", () =>
        {
            kept = new GameObject("kept");
            EngineObject.DontDestroyOnLoad(kept);
            dropped = new GameObject("dropped");
        });
        engine.Scenes.Register("B", () => _ = new GameObject("fresh"));
        engine.LoadSceneNow("A");
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        engine.Tick(0.016f);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.True(kept != null);
        Assert.True(dropped == null);
        Assert.NotNull(GameObject.Find("fresh"));
    }

    /// <summary>An unknown scene name fails at the call that asks for it.</summary>
    [Fact]
    public void UnknownSceneFailsClearly()
    {
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public readonly List<string> log = new();
        public IEnumerator Wait(float s, string tag)
        {
            log.Add(tag + ".start@" + Caprolin.Platform.Engine.Current.FrameCount);
            yield return new WaitForSeconds(s);
            log.Add(tag + ".end@" + Caprolin.Platform.Engine.Current.FrameCount);
        }
    }

    /// <summary>A routine's first step runs at once; a wait of 0 ends at the next frame; waits run in game time.</summary>
    [Fact]
    public void RoutinesWaitInGameTime()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        engine.Tick(1f / 60f); // frame 1
        w.StartCoroutine(w.Wait(0f, "zero"));
        w.StartCoroutine(w.Wait(0.5f, "half"));
        Assert.Equal(new[] { "zero.start@1", "half.start@1" }, w.log);
        engine.Tick(1f / 60f); // frame 2
        Assert.Contains("zero.end@2", w.log);
        Time.timeScale = 0;
        engine.RunFrames(120);
        Assert.DoesNotContain(w.log, l => l.StartsWith("half.end", StringComparison.Ordinal));
        Time.timeScale = 1;
        engine.RunFrames(28);
        Assert.DoesNotContain(w.log, l => l.StartsWith("half.end", StringComparison.Ordinal));
        engine.RunFrames(2);
        Assert.Contains(w.log, l => l.StartsWith("half.end", StringComparison.Ordinal));
    }

    /// <summary>Routines end with their object: deactivating or destroying it stops them, and StopAllCoroutines stops them too.</summary>
    [Fact]
    public void RoutinesEndWithTheirComponent()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Wait(0.1f, "a"));
        EngineObject.Destroy(w.gameObject);
        engine.RunFrames(30);
        Assert.Single(w.log);

        var v = new GameObject("v").AddComponent<Waiter>();
        v.StartCoroutine(v.Wait(0.1f, "b"));
        v.StopAllCoroutines();
        engine.RunFrames(30);
        Assert.Single(v.log);
    }

    /// <summary>Time scale 0 freezes game time and fixed steps; unscaled time still runs.</summary>
    [Fact]
    public void TimeScaleZeroFreezesGameTime()
    {
        Make("a");
        engine.Tick(0.02f);
        calls.Clear();
        Time.timeScale = 0;
        engine.RunFrames(10, 0.02f);
        Assert.DoesNotContain("a.FixedUpdate", calls);
        Assert.Equal(0.02f, Time.time, 4);
        Assert.Equal(0.22f, Time.unscaledTime, 4);
    }
}
