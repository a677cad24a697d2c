/*
 * Holds a scene object's components, flags and place in the hierarchy, and answers searches over
 * them. Lifecycle work goes to the engine's ObjectRegistry: the constructor registers the object,
 * AddComponent attaches through it, and SetActive reports a change in effective activity, from
 * which the registry runs the enable and disable callbacks. Activity depends on the object's own
 * flag and those of its ancestors, so it is worked out on demand by walking up the parents.
 */
namespace Caprolin.Platform;

/// <summary>An object in a scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal bool persistent;
    internal bool isPrototype;
    internal Scene? scene;
    private bool activeSelfFlag = true;
    /// <summary>The engine this object lives in, fixed at creation.</summary>
    internal readonly Engine engine;

    public GameObject(string name = "GameObject") : this(name, Engine.Current) { }

    internal GameObject(string name, Engine engine)
    {
        this.name = name;
        this.engine = engine;
        transform = new Transform(this);
        // Set before Register, which leaves objects made during a prototype build out of the scene
        // and the object list. Attach reads this flag too and does not wake a prototype's
        // components.
        isPrototype = engine.Objects.BuildingPrototype;
        engine.Objects.Register(this);
    }

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public bool activeSelf => activeSelfFlag;
    public Scene? Scene => transform.root.gameObject.scene;

    public bool activeInHierarchy
    {
        get
        {
            if (isPrototype || destroyed) return false;
            for (var t = transform; t is not null; t = t.parentTransform)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        // Read before the flag changes, to compare effective states. Under an inactive parent both
        // are false and no callback runs; they come when the parent is activated, if this flag is
        // then set.
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) engine.Objects.OnActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // On an active object Awake runs inside this call unless waking is deferred, so what the
        // caller sets on the result comes after it.
        engine.Objects.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : Component
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : Component
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : Component =>
        components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInParent<T>() where T : Component
    {
        for (var t = transform; t is not null; t = t.parentTransform)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : Component
    {
        // A prototype is never active in the hierarchy, so without the exemption this search would
        // give null on it.
        if (!includeInactive && !activeInHierarchy && !isPrototype) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var c = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        Collect(this, includeInactive, list);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject go, bool includeInactive, List<T> list) where T : Component
    {
        // Tests the object's own flag, not its ancestors': a search from an active object under an
        // inactive parent still collects.
        if (!includeInactive && !go.activeSelf) return;
        foreach (var c in go.components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, includeInactive, list);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Finds an active object by name in the loaded scenes (persistent objects included).</summary>
    public static GameObject? Find(string name) => Engine.Current.FindActiveObject(name);

    public static GameObject? FindWithTag(string tag)
    {
        // Walks the object list itself: a landing asks this, and a query would leave garbage.
        var objects = Engine.Current.ObjectList;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Destroyed objects stay in the list until it is compacted, hence the first test.
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) return o;
        }
        return null;
    }
}
