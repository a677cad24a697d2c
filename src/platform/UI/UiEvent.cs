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
    public void AddPersistentListener(Action a)
    {
        persistent.Add(a);
        Reserve();
    }

    public void AddListener(Action a)
    {
        runtime.Add(a);
        Reserve();
    }

    // The copy an invoke walks is made when listeners are bound (with the scene), not on the press.
    private Action[]? spare;

    private void Reserve()
    {
        int n = persistent.Count + runtime.Count;
        if (spare is null || spare.Length < n) spare = new Action[Math.Max(n, 2)];
    }

    public void RemoveListener(Action a) => runtime.Remove(a);
    /// <summary>Removes every listener added by code; the scene's own stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public void Invoke()
    {
        int n = persistent.Count + runtime.Count;
        if (n == 0) return;
        // A nested invoke of the same event (a listener pressing it again) makes its own copy.
        var snapshot = spare is { } s && s.Length >= n ? s : new Action[n];
        spare = null;
        persistent.CopyTo(snapshot, 0);
        runtime.CopyTo(snapshot, persistent.Count);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            spare ??= snapshot;
        }
    }
}
