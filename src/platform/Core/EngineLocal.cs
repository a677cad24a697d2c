namespace Caprolin.Platform;

/// <summary>
/// A static slot with one value per engine, as <see cref="ThreadLocal{T}"/> has one per thread: a
/// manager's static Instance is kept in one, so every engine has its own and a new engine starts
/// with none. <see cref="Value"/> reads the slot of <see cref="Engine.Current"/>.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly int slot = Engine.NewLocalSlot();

    /// <summary>
    /// The current engine's value; null when unset, when no engine is bound here, or when the value
    /// is an object that has been destroyed. So `Instance?.X()` and `Instance == null` agree on
    /// what is missing: a manager that went with its scene is gone for both.
    /// </summary>
    public T? Value
    {
        get => Alive((T?)Engine.Bound?.GetLocal(slot));
        set => Engine.Current.SetLocal(slot, value);
    }

    public T? Get(Engine engine) => Alive((T?)engine.GetLocal(slot));

    private static T? Alive(T? value) => value is EngineObject { IsAlive: false } ? null : value;

    public void Set(Engine engine, T? value) => engine.SetLocal(slot, value);
}
