using System.Collections.Concurrent;

namespace Caprolin.Platform;

/// <summary>
/// The offline network's own thread. Its events are raised there, never on the caller's thread,
/// as a real network does; the caller waits for the listeners to return, so an event raised in
/// frame N reaches a listener that posts to the main thread at the start of frame N + 1, every run.
/// </summary>
internal static class AdThread
{
    // A listener that never returns must not hang the game for good.
    private static readonly TimeSpan longestWait = TimeSpan.FromSeconds(5);
    private static readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> queue = new();
    private static readonly Thread worker = Start();

    private static Thread Start()
    {
        var t = new Thread(Run) { IsBackground = true, Name = "offline ad network" };
        t.Start();
        return t;
    }

    private static void Run()
    {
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

    public static bool IsCurrent => Thread.CurrentThread == worker;

    /// <summary>Runs <paramref name="raise"/> on the network's thread and waits for it; a listener's exception comes back to the caller.</summary>
    public static void Raise(Action raise)
    {
        if (IsCurrent)
        {
            raise();
            return;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((raise, done));
        if (done.Task.Wait(longestWait)) done.Task.GetAwaiter().GetResult();
    }
}
