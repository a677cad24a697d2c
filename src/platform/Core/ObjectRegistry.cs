using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// An engine's objects and their lifecycle: creation and registration, component attachment,
/// Awake/OnEnable/Start/OnDisable/OnDestroy, activation, deferred Awake, prototypes and
/// end-of-frame destruction.
/// </summary>
internal sealed class ObjectRegistry(Engine engine)
{
    private readonly List<GameObject> objects = new();
    private readonly List<MonoBehaviour> behaviours = new();
    private readonly List<MonoBehaviour> toStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    // Reused batches: components waiting on an inactive object stay queued frame after frame.
    private readonly List<MonoBehaviour> startBatch = new();
    private readonly List<EngineObject> destroyBatch = new();
    private List<Component>? deferredAwake;
    private int deferDepth;
    private long componentCounter;

    internal bool BuildingPrototype { get; private set; }

    /// <summary>The raw object list (destroyed ones included until compaction).</summary>
    internal List<GameObject> Objects => objects;

    /// <summary>Every awake behaviour, in the order it woke; the frame loop walks a copy.</summary>
    internal List<MonoBehaviour> Behaviours => behaviours;

    internal void Register(GameObject go)
    {
        if (BuildingPrototype) return;
        go.scene = engine.ActiveScene;
        objects.Add(go);
    }

    public IEnumerable<GameObject> All()
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed) yield return objects[i];
    }

    internal GameObject? FindActive(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    internal GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.name == name) return o;
        return null;
    }

    internal void Attach(GameObject go, Component c)
    {
        c.owner = go;
        c.name = go.name;
        c.order = ++componentCounter;
        go.components.Add(c);
        if (c is MonoBehaviour mb)
        {
            (mb.hasUpdate, mb.hasFixedUpdate, mb.hasLateUpdate) = Overrides(mb);
        }
        if (go.isPrototype || BuildingPrototype) return;
        if (deferredAwake is not null) { deferredAwake.Add(c); return; }
        if (go.activeInHierarchy) Awake(c);
    }

    private static readonly ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool lateUpdate)> overrideCache = new();

    // MonoBehaviour's annotation covers GetType() on a value of that static type: the ahead-of-time
    // compiler keeps every behaviour type's protected methods for it. The source analyzer does not
    // follow a type's annotation, so its warning is silenced here alone; the compiler still checks the
    // flow and fails the Linux publish without the annotation (the type's static type must be plain
    // MonoBehaviour at the call, which is why it is a parameter here).
#pragma warning disable IL2072
    private static (bool update, bool fixedUpdate, bool lateUpdate) Overrides(MonoBehaviour mb) => Overrides(mb.GetType());
#pragma warning restore IL2072

    private static (bool update, bool fixedUpdate, bool lateUpdate) Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        if (overrideCache.TryGetValue(t, out var found)) return found;
        return overrideCache[t] = (Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"));
    }

    // The frame methods are protected: an override is too, whatever a type declares besides.
    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(MonoBehaviour);
    }

    internal void Awake(Component c)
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

    internal static void Enable(Component c) => c.OnEnableInternal();

    internal static void Disable(Component c) => c.OnDisableInternal();

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        // Handlers may add, remove or switch objects meanwhile, so each level walks copies; the copies
        // are kept for reuse (a cue or a panel switching on and off makes no garbage).
        var comps = spareComponents.Count > 0 ? spareComponents.Pop() : new List<Component>();
        var children = spareChildren.Count > 0 ? spareChildren.Pop() : new List<Transform>();
        comps.AddRange(go.components);
        children.AddRange(go.transform.children);
        try
        {
            foreach (var c in comps)
            {
                if (c.destroyed) continue;
                if (nowActive)
                {
                    if (!c.awoken) Awake(c);
                    else if (c is not Behaviour b || b.enabled) c.OnEnableInternal();
                }
                else if (c.awoken && (c is not Behaviour b || b.enabled))
                {
                    c.OnDisableInternal();
                }
            }
            // Children that are themselves inactive are not affected.
            foreach (var child in children)
                if (child.gameObject.activeSelf) OnActiveChanged(child.gameObject, nowActive);
        }
        finally
        {
            comps.Clear();
            children.Clear();
            spareComponents.Push(comps);
            spareChildren.Push(children);
        }
    }

    private readonly Stack<List<Component>> spareComponents = new();
    private readonly Stack<List<Transform>> spareChildren = new();

    internal IDisposable DeferAwake()
    {
        if (deferDepth++ == 0) deferredAwake = new List<Component>();
        return new DeferScope(this);
    }

    private sealed class DeferScope(ObjectRegistry registry) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--registry.deferDepth > 0) return;
            var list = registry.deferredAwake!;
            registry.deferredAwake = null;
            foreach (var c in list)
                if (!c.destroyed && c.owner.activeInHierarchy) registry.Awake(c);
        }
    }

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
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
            return template.Build();
        }
        finally
        {
            BuildingPrototype = was;
        }
    }

    /// <summary>Starts the behaviours that woke since the last frame. Start may create objects; those start next frame.</summary>
    internal void RunStarts()
    {
        if (toStart.Count == 0) return;
        var batch = startBatch;
        batch.Clear();
        batch.AddRange(toStart);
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

    internal void QueueDestroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys what was queued during the frame, and now and then drops the dead from the lists.</summary>
    internal void EndOfFrame(long frame)
    {
        if (destroyQueue.Count > 0)
        {
            var batch = destroyBatch;
            batch.Clear();
            batch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (objects.Count > 0 && (frame & 63) == 0)
        {
            objects.RemoveAll(o => o.destroyed);
            behaviours.RemoveAll(b => b.destroyed);
        }
    }

    /// <summary>Destroys every root object that does not outlive scene loads, then drops the dead from the lists.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed || go.transform.parent is not null || go.persistent) continue;
            DestroyObject(go);
        }
        objects.RemoveAll(o => o.destroyed);
        behaviours.RemoveAll(b => b.destroyed);
        toStart.RemoveAll(b => b.destroyed);
    }

    /// <summary>Ends every object, persistent ones too; an exception in one does not stop the rest.</summary>
    internal void DestroyAll()
    {
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed || go.transform.parent is not null) continue;
            try { DestroyObject(go); } catch (Exception) { /* shutting down: keep ending the rest */ }
        }
        objects.Clear();
        behaviours.Clear();
        toStart.Clear();
    }

    private static void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c, c.owner.activeInHierarchy);
                break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        bool active = go.activeInHierarchy;
        // OnDestroy may change the lists, so each walks a copy; the copies are reused, one per depth.
        var children = Borrow(ref destroyChildren, go.transform.children);
        foreach (var child in children) DestroyObject(child.gameObject);
        Return(destroyChildren!, children);
        var components = Borrow(ref destroyComponents, go.components);
        foreach (var c in components) DestroyComponent(c, active);
        Return(destroyComponents!, components);
        go.destroyed = true;
        go.transform.parentTransform?.children.Remove(go.transform);
        go.transform.parentTransform = null;
    }

    // Per thread: engines on other threads (parallel tests) destroy their own objects at the same time.
    [ThreadStatic] private static Stack<List<Transform>>? destroyChildren;
    [ThreadStatic] private static Stack<List<Component>>? destroyComponents;

    private static List<T> Borrow<T>(ref Stack<List<T>>? spare, List<T> from)
    {
        spare ??= new Stack<List<T>>();
        var list = spare.Count > 0 ? spare.Pop() : new List<T>();
        list.AddRange(from);
        return list;
    }

    private static void Return<T>(Stack<List<T>> spare, List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }

    private static void DestroyComponent(Component c, bool objectActive)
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
}
