namespace Caprolin.Platform;

/// <summary>
/// A click or change event. Listeners bound with the scene (persistent) are kept apart from those
/// added by code, so removing the code-added ones leaves the scene's in place. Listeners may be
/// added or removed while the event is being invoked; the change applies from the next invoke.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> persistent = new();
    private readonly List<Action> runtime = new();

    public int PersistentCount => persistent.Count;
    public int RuntimeCount => runtime.Count;

    /// <summary>Binds a listener as part of the scene's content.</summary>
    public void AddPersistentListener(Action a) => persistent.Add(a);
    public void AddListener(Action a) => runtime.Add(a);
    public void RemoveListener(Action a) => runtime.Remove(a);
    /// <summary>Removes every listener added by code; the scene's own stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke()
    {
        if (persistent.Count + runtime.Count == 0) return;
        var snapshot = new Action[persistent.Count + runtime.Count];
        persistent.CopyTo(snapshot, 0);
        runtime.CopyTo(snapshot, persistent.Count);
        foreach (var a in snapshot) a();
    }
}
