using System.Collections.Concurrent;

namespace Caprolin.Platform;

/// <summary>
/// A game world: its objects (<see cref="ObjectRegistry"/>), scenes (<see cref="SceneLoader"/>),
/// frame (<see cref="FrameLoop"/>) and services. Engines are independent: each has its own objects,
/// clock, store, log and per-engine slots (<see cref="EngineLocal{T}"/>), and any number may live in
/// one process. The static facades game code uses (Time, Debug, PlayerPrefs, the managers'
/// Instance) resolve to the engine bound to the calling thread or async flow (<see cref="Current"/>):
/// an engine binds itself to the flow that creates it, and each of its frames, scene loads and its
/// disposal run bound to it, whoever calls them. Hosts decide how many frames run and how long each
/// is; the engine only runs the one it is given.
/// </summary>
public sealed class Engine : IDisposable
{
    // Bound per thread and async flow, never process-wide: parallel tests each see their own engine.
    private static readonly AsyncLocal<Engine?> ambient = new();
    private static int localSlots;

    private readonly Engine? boundBefore;
    private object?[] locals = [];
    private readonly SceneLoader sceneLoader;
    private readonly FrameLoop frame;
    private readonly List<IEngineSystem> systems = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private int mainThreadId;

    public Engine(SceneRegistry? scenes = null, int seed = 0)
    {
        boundBefore = ambient.Value;
        ambient.Value = this;
        mainThreadId = Environment.CurrentManagedThreadId;
        Scenes = scenes ?? new SceneRegistry();
        Random = new System.Random(seed);
        Routines = new RoutineScheduler(this);
        ActiveScene = new Scene("");
        Objects = new ObjectRegistry(this);
        sceneLoader = new SceneLoader(this, Objects);
        frame = new FrameLoop(this, Objects, sceneLoader);
        // Scripts follow the ring by these lines.
        Ui.Focus.Changed += control => Log.Write($"focus: {control.name}");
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
    public Scene ActiveScene { get; internal set; }
    public long FrameCount { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>The objects and their lifecycle.</summary>
    internal ObjectRegistry Objects { get; }

    /// <summary>While true the game's own frames do not run (a full-screen ad is up, the window is minimised); input and frame hooks still do.</summary>
    public bool GamePaused { get; set; }

    /// <summary>The game asked to end (the player chose to quit); the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised when the window loses (false) or regains (true) the player's attention: focus, minimising.</summary>
    public event Action<bool>? FocusChanged;

    public void NotifyFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

    /// <summary>Raised after each scene load, with the new scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised once as the engine is disposed, after its objects have ended: a place to stop threads that serve it.</summary>
    public event Action? Disposing;

    internal void RaiseSceneLoaded(string sceneName) => SceneLoaded?.Invoke(sceneName);

    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>
    /// Makes the calling thread the engine's main thread and binds the engine to it: for a host that
    /// builds the first scene on one thread while it opens its window on another. Only between frames.
    /// </summary>
    public void TakeOverMainThread()
    {
        Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);
        ambient.Value = this;
    }

    /// <summary>Hands work to the main thread; it runs at the start of the next frame, before any update.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    internal void RunPosted()
    {
        while (mainThreadQueue.TryDequeue(out var work)) work();
    }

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

    public void AddFrameHook(IFrameHook hook) => frame.AddHook(hook);
    public void RemoveFrameHook(IFrameHook hook) => frame.RemoveHook(hook);

    /// <summary>Every live object (roots and children) in creation order.</summary>
    public IEnumerable<GameObject> AllObjects() => Objects.All();

    /// <summary>The raw object list (destroyed ones included until compaction), for hosts that must walk it every frame without allocating.</summary>
    internal List<GameObject> ObjectList => Objects.Objects;

    public IEnumerable<GameObject> RootObjects() => AllObjects().Where(o => o.transform.parent is null);

    /// <summary>Finds any object by name, active or not.</summary>
    public GameObject? FindObject(string name) => Objects.Find(name);

    internal GameObject? FindActiveObject(string name) => Objects.FindActive(name);

    public IEnumerable<T> FindAll<T>() where T : Component =>
        AllObjects().SelectMany(o => o.components).Where(c => !c.destroyed).OfType<T>();

    /// <summary>Holds back Awake until the block ends, so a builder can wire references first (as a loaded scene would).</summary>
    public IDisposable DeferAwake() => Objects.DeferAwake();

    internal void RequestSceneLoad(string sceneName) => sceneLoader.Request(sceneName);

    /// <summary>Loads a scene now, replacing the open one (used at start-up and by tests; game code uses SceneManager).</summary>
    public void LoadSceneNow(string sceneName)
    {
        using var bound = Bind();
        sceneLoader.LoadNow(sceneName);
    }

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
            FrameCount++;
            frame.Run(unscaledDt, systems);
        }
        finally
        {
            store.EndBatch();
        }
    }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        var bound = Bind();
        Objects.DestroyAll();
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
