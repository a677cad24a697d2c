using System.Collections.Concurrent;
using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// The offline network's own thread, one per engine, started with its first event and stopped with
/// the engine. Its events are raised there, never on the caller's thread, as a real network does;
/// the caller waits for the listeners to return, so an event raised in frame N reaches a listener
/// that posts to the main thread at the start of frame N + 1, every run.
/// </summary>
internal sealed class AdThread : IDisposable
{
    // A listener that never returns must not hang the game for good.
    private static readonly TimeSpan longestWait = TimeSpan.FromSeconds(5);
    private static readonly EngineLocal<AdThread> perEngine = new();

    private readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> queue = new();
    private readonly Engine engine;
    private readonly Thread worker;

    private AdThread(Engine engine)
    {
        this.engine = engine;
        worker = new Thread(Run) { IsBackground = true, Name = "offline ad network" };
        worker.Start();
        engine.Disposing += Dispose;
    }

    /// <summary>The engine's ad thread, started on first use.</summary>
    public static AdThread Of(Engine engine)
    {
        lock (engine.Resources)
        {
            var thread = perEngine.Get(engine);
            if (thread is null)
            {
                thread = new AdThread(engine);
                perEngine.Set(engine, thread);
            }
            return thread;
        }
    }

    private void Run()
    {
        // Listeners on this thread reach the game's statics; they belong to this engine.
        using var bound = engine.Bind();
        foreach (var (work, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }

    public bool IsCurrent => Thread.CurrentThread == worker;

    /// <summary>Stops taking events; the thread ends once it has raised what it holds.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        // The collection goes with the thread: a listener still running keeps it until it returns.
        if (!IsCurrent && worker.Join(longestWait)) queue.Dispose();
    }

    /// <summary>Runs <paramref name="raise"/> on the network's thread and waits for it; a listener's exception comes back to the caller.</summary>
    public void Raise(Action raise)
    {
        if (IsCurrent)
        {
            raise();
            return;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            queue.Add((raise, done));
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            return; // the engine has ended; nothing is raised into it
        }
        if (done.Task.Wait(longestWait)) done.Task.GetAwaiter().GetResult();
    }
}
