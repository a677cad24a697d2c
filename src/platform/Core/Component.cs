namespace Caprolin.Platform;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : EngineObject
{
    internal GameObject owner = null!;
    internal bool awoken;
    internal bool started;
    internal long order;

    public GameObject gameObject => owner;
    internal Engine engine => owner.engine;
    public Transform transform => owner.transform;
    public string tag { get => owner.tag; set => owner.tag = value; }

    public T? GetComponent<T>() where T : Component => owner.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : Component => owner.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : Component => owner.GetComponentInChildren<T>(includeInactive);
    public bool CompareTag(string t) => owner.tag == t;

    /// <summary>Called once when the component first becomes active.</summary>
    protected internal virtual void OnAwakeInternal() { }
    protected internal virtual void OnEnableInternal() { }
    protected internal virtual void OnDisableInternal() { }
    protected internal virtual void OnDestroyInternal() { }

    /// <summary>Whether lifecycle callbacks should reach this component now.</summary>
    internal virtual bool IsActiveAndEnabled => owner.activeInHierarchy && !destroyed;
}
