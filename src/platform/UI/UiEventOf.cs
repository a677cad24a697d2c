namespace Caprolin.Platform;

/// <summary>A change event with a value, with the same persistent/runtime split as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> persistent = new();
    private readonly List<Action<T>> runtime = new();

    public void AddPersistentListener(Action<T> a) => persistent.Add(a);
    public void AddListener(Action<T> a) => runtime.Add(a);
    public void RemoveListener(Action<T> a) => runtime.Remove(a);
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke(T value)
    {
        var snapshot = persistent.Concat(runtime).ToArray();
        foreach (var a in snapshot) a(value);
    }
}
