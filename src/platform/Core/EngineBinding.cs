namespace Caprolin.Platform;

/// <summary>
/// Keeps an engine current on this thread and flow until disposed, then puts back the one bound
/// before. Binding the engine that is already current changes nothing, so the frame loop pays
/// nothing for it when the host drives its engine from the flow that made it.
/// </summary>
public readonly struct EngineBinding : IDisposable
{
    private readonly Engine? before;
    private readonly bool changed;

    internal EngineBinding(Engine engine)
    {
        before = Engine.Bound;
        changed = !ReferenceEquals(before, engine);
        if (changed) Engine.Bound = engine;
    }

    public void Dispose()
    {
        if (changed) Engine.Bound = before;
    }
}
