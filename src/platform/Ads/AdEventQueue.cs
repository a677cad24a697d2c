namespace Caprolin.Platform;

/// <summary>
/// The offline network's own thread, as a real network has one: callbacks run one after another on
/// pool threads, never on the caller's, so an ad's events keep their order (opening before closed).
/// </summary>
internal sealed class AdEventQueue
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    public void Raise(Action callback)
    {
        lock (gate)
            tail = tail.ContinueWith(_ => callback(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void RaiseAfter(TimeSpan delay, Action callback) =>
        Task.Delay(delay).ContinueWith(_ => Raise(callback), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
}
