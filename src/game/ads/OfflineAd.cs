using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// What every offline ad shares: the load that finishes on the network's thread after a delay,
/// and the events. State is read from both threads, so it lives behind a lock.
/// </summary>
internal abstract class OfflineAd
{
    protected readonly OfflineAdNetwork network;
    protected readonly Engine engine;
    protected readonly object gate = new();
    private AdState state = AdState.New;
    private int loadTicket;

    protected OfflineAd(OfflineAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
        // Ads are made by the game on its main thread; their screens belong to that engine.
        engine = Engine.Current;
    }

    public string AdUnitId { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    internal AdState State { get { lock (gate) return state; } }

    public bool IsLoaded() => State == AdState.Loaded;

    public void LoadAd(AdRequest request)
    {
        int ticket;
        lock (gate)
        {
            // A shown ad is spent and a destroyed one is gone; neither loads again.
            if (state is AdState.Showing or AdState.Used or AdState.Destroyed) return;
            state = AdState.Loading;
            ticket = ++loadTicket;
        }
        string? failure = AdUnitId.Length == 0 ? "the ad unit identifier is empty"
            : network.Mode == AdsMode.NoFill ? "no fill: the offline network has no ad for \"" + AdUnitId + "\""
            : null;
        AdTimer.Start(engine, network.NextLoadDelay(), () => FinishLoad(ticket, failure));
    }

    private void FinishLoad(int ticket, string? failure)
    {
        lock (gate)
        {
            if (ticket != loadTicket || state != AdState.Loading) return;
            state = failure is null ? AdState.Loaded : AdState.Failed;
        }
        if (engine.Disposed) return;
        if (failure is null)
        {
            OnLoaded();
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke(failure);
        }
    }

    /// <summary>Called on the network's thread once a load succeeds, before the loaded event.</summary>
    protected virtual void OnLoaded() { }

    /// <summary>Moves from one state to another if the ad is still in the first; false when it was not.</summary>
    protected bool TryMove(AdState from, AdState to)
    {
        lock (gate)
        {
            if (state != from) return false;
            state = to;
            return true;
        }
    }

    /// <summary>Marks the ad destroyed and says what it was before.</summary>
    protected AdState MarkDestroyed()
    {
        lock (gate)
        {
            var was = state;
            state = AdState.Destroyed;
            return was;
        }
    }

    protected void RaiseOpening() => Raise(() => Opening?.Invoke());
    protected void RaiseClosed() => Raise(() => Closed?.Invoke());

    /// <summary>Raises an event on the network's thread; nothing is raised into an engine that has ended.</summary>
    protected void Raise(Action raise) => AdThread.Of(engine).Raise(() =>
    {
        if (!engine.Disposed) raise();
    });

    /// <summary>Screen work runs on the main thread; from anywhere else it is handed over.</summary>
    protected void OnMainThread(Action work)
    {
        if (engine.IsMainThread) work();
        else engine.Post(work);
    }
}
