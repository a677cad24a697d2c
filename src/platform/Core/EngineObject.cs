namespace Caprolin.Platform;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so game code can test "is the instance still alive" the way it reads.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>False once the object has been destroyed at the end of a frame.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name}({name})";

    /// <summary>Destroys a game object or removes a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        // An object is destroyed by the engine it lives in, whichever is bound to the caller.
        switch (obj)
        {
            case GameObject go: go.engine.Objects.QueueDestroy(go); break;
            case Component c: c.engine.Objects.QueueDestroy(c); break;
        }
    }

    /// <summary>Keeps a root game object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.persistent = true;
    }

    public static GameObject Instantiate(Template template) =>
        Engine.Current.Objects.Instantiate(template, null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        (parent?.gameObject.engine ?? Engine.Current).Objects.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Engine.Current.Objects.Instantiate(template, position, rotation, null);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) =>
        (parent?.gameObject.engine ?? Engine.Current).Objects.Instantiate(template, position, rotation, parent);
}
