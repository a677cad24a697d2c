namespace Caprolin.Platform;

/// <summary>
/// A prefab: a named recipe that builds a fresh object hierarchy each time it is instantiated.
/// Its settings can be read without instantiating it through <see cref="Prototype"/>, a
/// detached, never-started copy.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;
    private GameObject? prototype;
    private Engine? prototypeEngine;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new hierarchy. Only the engine calls this, inside a deferred-awake section.</summary>
    internal GameObject Build() => build();

    /// <summary>A detached copy used only to read the template's settings (for example a particle duration).</summary>
    public GameObject Prototype
    {
        get
        {
            var engine = Engine.Current;
            if (prototype is null || !ReferenceEquals(prototypeEngine, engine))
            {
                prototype = engine.Objects.BuildPrototype(this);
                prototypeEngine = engine;
            }
            return prototype;
        }
    }

    public T? GetComponent<T>() where T : Component => Prototype.GetComponent<T>();

    public override string ToString() => $"Template({Name})";
}
