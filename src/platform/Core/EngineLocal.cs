namespace Caprolin.Platform;

/// <summary>
/// A static slot with one value per engine, as <see cref="ThreadLocal{T}"/> has one per thread: a
/// manager's static Instance is kept in one, so every engine has its own and a new engine starts
/// with none. <see cref="Value"/> reads the slot of <see cref="Engine.Current"/>.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly int slot = Engine.NewLocalSlot();

    /// <summary>The current engine's value; null when unset or when no engine is bound here.</summary>
    public T? Value
    {
        get => (T?)Engine.Bound?.GetLocal(slot);
        set => Engine.Current.SetLocal(slot, value);
    }

    public T? Get(Engine engine) => (T?)engine.GetLocal(slot);

    public void Set(Engine engine, T? value) => engine.SetLocal(slot, value);
}
