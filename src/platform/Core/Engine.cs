using System.Collections.Concurrent;
using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// A game world: objects, scenes, the frame loop and the services. Engines are independent: each
/// has its own objects, clock, store, log and per-engine slots (<see cref="EngineLocal{T}"/>), and
/// any number may live in one process. The static facades game code uses (Time, Debug, PlayerPrefs,
/// the managers' Instance) resolve to the engine bound to the calling thread or async flow
/// (<see cref="Current"/>): an engine binds itself to the flow that creates it, and each of its
/// frames, scene loads and its disposal run bound to it, whoever calls them.
/// Frame order: queued main-thread work and input, Start of new components, fixed steps
/// (FixedUpdate, then the physics step and its callbacks), Update, due routines, LateUpdate,
/// then deferred destroys and the scene load.
/// </summary>
public sealed class Engine : IDisposable
{
    // Bound per thread and async flow, never process-wide: parallel tests each see their own engine.
    private static readonly AsyncLocal<Engine?> ambient = new();
    private static int localSlots;

    private readonly Engine? boundBefore;
    private object?[] locals = [];

    private readonly List<GameObject> objects = new();
    private readonly List<MonoBehaviour> behaviours = new();
    private readonly List<MonoBehaviour> toStart = new();
    private readonly List<MonoBehaviour> iteration = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<IEngineSystem> systems = new();
    private readonly List<IFrameHook> frameHooks = new();
    // Copies reused every frame, so a hook or a system may add or remove others while the loop runs.
    private readonly List<IFrameHook> hookIteration = new();
    private readonly List<IEngineSystem> systemIteration = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private List<Component>? deferredAwake;
    private int deferDepth;
    private long componentCounter;
    private float fixedAccumulator;
    private string? pendingScene;
    private readonly int mainThreadId;

    public Engine(SceneRegistry? scenes = null, int seed = 0)
    {
        boundBefore = ambient.Value;
        ambient.Value = this;
        mainThreadId = Environment.CurrentManagedThreadId;
        Scenes = scenes ?? new SceneRegistry();
        Random = new System.Random(seed);
        Routines = new RoutineScheduler(this);
        ActiveScene = new Scene("");
        // Scripts follow the ring by these lines.
        Ui.Focus.Changed += control => Log.Write("focus: " + control.name);
    }

    /// <summary>The engine bound to the calling thread or async flow: the one whose frame is running, else the last one created or bound here.</summary>
    public static Engine Current => ambient.Value ?? throw new InvalidOperationException("no engine is bound to this thread");
    public static bool HasCurrent => ambient.Value is not null;

    /// <summary>Makes this engine current on the calling thread and flow until the binding is disposed.</summary>
    public EngineBinding Bind() => new(this);

    internal static Engine? Bound { get => ambient.Value; set => ambient.Value = value; }

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal object? GetLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= locals.Length)
        {
            if (value is null) return;
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        }
        locals[slot] = value;
    }

    public Clock Time { get; } = new();
    public GameLog Log { get; } = new();
    public EngineServices Services { get; } = new();
    public ResourceLibrary Resources { get; } = new();
    public SceneRegistry Scenes { get; }
    public UiSystem Ui { get; } = new();
    public AudioScheduler Audio { get; } = new();
    public RoutineScheduler Routines { get; }
    public System.Random Random { get; set; }
    public Scene ActiveScene { get; private set; }
    public long FrameCount { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>While true the game's own frames do not run (a full-screen ad is up, the window is minimised); input and frame hooks still do.</summary>
    public bool GamePaused { get; set; }

    /// <summary>Raised after each scene load, with the new scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised once as the engine is disposed, after its objects have ended: a place to stop threads that serve it.</summary>
    public event Action? Disposing;

    internal bool BuildingPrototype { get; private set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Hands work to the main thread; it runs at the start of the next frame, before any update.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var created = new T();
        systems.Add(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public void AddFrameHook(IFrameHook hook) => frameHooks.Add(hook);
    public void RemoveFrameHook(IFrameHook hook) => frameHooks.Remove(hook);

    // ---------------------------------------------------------------- objects

    internal void RegisterObject(GameObject go)
    {
        if (BuildingPrototype) return;
        go.scene = ActiveScene;
        objects.Add(go);
    }

    /// <summary>Every live object (roots and children) in creation order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed) yield return objects[i];
    }

    /// <summary>The raw object list (destroyed ones included until compaction), for hosts that must walk it every frame without allocating.</summary>
    internal List<GameObject> ObjectList => objects;

    public IEnumerable<GameObject> RootObjects() => AllObjects().Where(o => o.transform.parent is null);

    internal GameObject? FindActiveObject(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Finds any object by name, active or not.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.name == name) return o;
        return null;
    }

    public IEnumerable<T> FindAll<T>() where T : Component =>
        AllObjects().SelectMany(o => o.components).Where(c => !c.destroyed).OfType<T>();

    internal void AttachComponent(GameObject go, Component c)
    {
        c.owner = go;
        c.name = go.name;
        c.order = ++componentCounter;
        go.components.Add(c);
        if (c is MonoBehaviour mb)
        {
            var t = mb.GetType();
            mb.hasUpdate = Overrides(t, "Update");
            mb.hasFixedUpdate = Overrides(t, "FixedUpdate");
            mb.hasLateUpdate = Overrides(t, "LateUpdate");
        }
        if (go.isPrototype || BuildingPrototype) return;
        if (deferredAwake is not null) { deferredAwake.Add(c); return; }
        if (go.activeInHierarchy) AwakeComponent(c);
    }

    private static readonly ConcurrentDictionary<(Type, string), bool> overrideCache = new();

    private static bool Overrides(Type t, string method) => overrideCache.GetOrAdd((t, method), key =>
    {
        var m = key.Item1.GetMethod(key.Item2, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(MonoBehaviour);
    });

    internal void AwakeComponent(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        if (c is MonoBehaviour mb)
        {
            behaviours.Add(mb);
            toStart.Add(mb);
        }
        c.OnAwakeInternal();
        if (c.destroyed || c.destroyQueued && c.owner.destroyQueued) return;
        if (c.IsActiveAndEnabled) c.OnEnableInternal();
    }

    internal void EnableComponent(Component c) => c.OnEnableInternal();

    internal void DisableComponent(Component c) => c.OnDisableInternal();

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        // Children that are themselves inactive are not affected.
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            if (c.destroyed) continue;
            if (nowActive)
            {
                if (!c.awoken) AwakeComponent(c);
                else if (c is not Behaviour b || b.enabled) c.OnEnableInternal();
            }
            else if (c.awoken && (c is not Behaviour b || b.enabled))
            {
                c.OnDisableInternal();
            }
        }
        foreach (var child in go.transform.children.ToArray())
            if (child.gameObject.activeSelf) OnActiveChanged(child.gameObject, nowActive);
    }

    /// <summary>Holds back Awake until the block ends, so a builder can wire references first (as a loaded scene would).</summary>
    public IDisposable DeferAwake()
    {
        if (deferDepth++ == 0) deferredAwake = new List<Component>();
        return new DeferScope(this);
    }

    private sealed class DeferScope(Engine engine) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--engine.deferDepth > 0) return;
            var list = engine.deferredAwake!;
            engine.deferredAwake = null;
            foreach (var c in list)
                if (!c.destroyed && c.owner.activeInHierarchy) engine.AwakeComponent(c);
        }
    }

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldStays)
    {
        GameObject go;
        using (DeferAwake())
        {
            go = template.Build();
            if (parent is not null) go.transform.SetParent(parent, false);
            if (position is not null) go.transform.position = position.Value;
            if (rotation is not null) go.transform.rotation = rotation.Value;
        }
        return go;
    }

    internal GameObject BuildPrototype(Template template)
    {
        bool was = BuildingPrototype;
        BuildingPrototype = true;
        try
        {
            var go = template.Build();
            return go;
        }
        finally
        {
            BuildingPrototype = was;
        }
    }

    internal void QueueDestroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    private void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        bool active = go.activeInHierarchy;
        foreach (var child in go.transform.children.ToArray()) DestroyObject(child.gameObject);
        foreach (var c in go.components.ToArray()) DestroyComponent(c, active);
        go.destroyed = true;
        go.transform.parentTransform?.children.Remove(go.transform);
        go.transform.parentTransform = null;
    }

    private void DestroyComponent(Component c) => DestroyComponent(c, c.owner.activeInHierarchy);

    private void DestroyComponent(Component c, bool objectActive)
    {
        if (c.destroyed) return;
        if (c.awoken)
        {
            if (objectActive && (c is not Behaviour b || b.enabled)) c.OnDisableInternal();
            c.OnDestroyInternal();
        }
        if (c is MonoBehaviour mb) mb.StopAllCoroutines();
        c.destroyed = true;
        c.owner.components.Remove(c);
    }

    // ---------------------------------------------------------------- scenes

    internal void RequestSceneLoad(string sceneName)
    {
        Scenes.Get(sceneName); // fail at the call with a clear message
        pendingScene = sceneName;
    }

    /// <summary>Loads a scene now, replacing the open one (used at start-up and by tests; game code uses SceneManager).</summary>
    public void LoadSceneNow(string sceneName)
    {
        using var bound = Bind();
        var builder = Scenes.Get(sceneName);
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed || go.transform.parent is not null) continue;
            if (go.persistent) continue;
            DestroyObject(go);
        }
        ActiveScene.isLoaded = false;
        objects.RemoveAll(o => o.destroyed);
        behaviours.RemoveAll(b => b.destroyed);
        toStart.RemoveAll(b => b.destroyed);
        ActiveScene = new Scene(sceneName);
        using (DeferAwake()) builder();
        SceneLoaded?.Invoke(sceneName);
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// Runs one frame that took <paramref name="unscaledDt"/> seconds of real time. The frame's store
    /// writes are saved together at its end, so a landing's money and score land as one.
    /// </summary>
    public void Tick(float unscaledDt)
    {
        if (Disposed) return;
        using var bound = Bind();
        var store = Services.Store;
        store.BeginBatch();
        try
        {
            RunFrame(unscaledDt);
        }
        finally
        {
            store.EndBatch();
        }
    }

    private void RunFrame(float unscaledDt)
    {
        FrameCount++;
        Time.UnscaledDeltaTime = unscaledDt;
        Time.UnscaledTime += unscaledDt;
        Ui.BeginFrame();

        while (mainThreadQueue.TryDequeue(out var work)) work();

        hookIteration.Clear();
        hookIteration.AddRange(frameHooks);
        foreach (var hook in hookIteration) hook.OnFrame(unscaledDt);

        if (GamePaused)
        {
            Time.DeltaTime = 0;
            Ui.DispatchQueued();
            EndOfFrame();
            return;
        }

        float scaled = Math.Min(unscaledDt, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.GameTime += scaled;

        RunStarts();

        fixedAccumulator += scaled;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-6f && scaled > 0)
        {
            fixedAccumulator -= step;
            Time.inFixedStep = true;
            try
            {
                Snapshot();
                foreach (var b in iteration)
                    if (b.hasFixedUpdate && b.started && b.IsActiveAndEnabled) b.CallFixedUpdate();
                systemIteration.Clear();
                systemIteration.AddRange(systems);
                foreach (var s in systemIteration) s.FixedStep(step);
            }
            finally
            {
                Time.inFixedStep = false;
            }
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;

        Ui.DispatchQueued();

        Snapshot();
        foreach (var b in iteration)
            if (b.hasUpdate && b.started && b.IsActiveAndEnabled) b.CallUpdate();

        Routines.RunDue();
        Audio.Run(Time.GameTime);

        Snapshot();
        foreach (var b in iteration)
            if (b.hasLateUpdate && b.started && b.IsActiveAndEnabled) b.CallLateUpdate();

        EndOfFrame();
    }

    private void Snapshot()
    {
        iteration.Clear();
        iteration.AddRange(behaviours);
    }

    private void RunStarts()
    {
        if (toStart.Count == 0) return;
        // Start may create objects; those start next frame.
        var batch = toStart.ToArray();
        toStart.Clear();
        foreach (var b in batch)
        {
            // Something already on its way out (a duplicate manager that removed itself in Awake) never starts.
            if (b.destroyed || IsLeaving(b)) continue;
            if (!b.IsActiveAndEnabled) { toStart.Add(b); continue; }
            b.started = true;
            b.CallStart();
        }
    }

    private static bool IsLeaving(Component c)
    {
        if (c.destroyQueued) return true;
        for (var t = c.transform; t is not null; t = t.parentTransform)
            if (t.gameObject.destroyQueued) return true;
        return false;
    }

    private void EndOfFrame()
    {
        if (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        // Before a scene change: the new scene's panels are hidden only once its objects have started.
        Ui.Focus.AfterFrame(FrameCount);
        if (objects.Count > 0 && (FrameCount & 63) == 0)
        {
            objects.RemoveAll(o => o.destroyed);
            behaviours.RemoveAll(b => b.destroyed);
        }
        if (pendingScene is not null)
        {
            var s = pendingScene;
            pendingScene = null;
            LoadSceneNow(s);
        }
    }

    /// <summary>Runs frames of a fixed length until the condition holds or the budget of frames runs out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(dt);
        }
        return condition();
    }

    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(dt);
    }

    public void RunSeconds(float seconds, float dt = 1f / 60f) => RunFrames((int)MathF.Round(seconds / dt), dt);

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        var bound = Bind();
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed || go.transform.parent is not null) continue;
            try { DestroyObject(go); } catch (Exception) { /* shutting down: keep ending the rest */ }
        }
        objects.Clear();
        behaviours.Clear();
        toStart.Clear();
        Routines.Clear();
        Audio.Clear();
        Ui.Clear();
        foreach (var s in systems) s.Shutdown();
        systems.Clear();
        try { Disposing?.Invoke(); } catch (Exception) { /* shutting down */ }
        Disposing = null;
        Log.Dispose();
        Array.Clear(locals);
        bound.Dispose();
        // The flow that made this engine falls back to the engine bound before it, if that one still runs.
        if (ReferenceEquals(ambient.Value, this)) ambient.Value = boundBefore is { Disposed: false } ? boundBefore : null;
    }
}
