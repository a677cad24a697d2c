/*
 * Keeps an engine's unfinished coroutines and advances them. Start runs the first step at once and
 * lists the routine only if more remain; RunDue then steps those whose frame and time waits are
 * over, stops those whose host is destroyed or inactive, and compacts the list.
 */
namespace Caprolin.Platform;

/// <summary>Runs the routines that are due, once per frame, after the updates.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> snapshot = new();

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal void Start(Coroutine c)
    {
        if (c.Step(engine))
        {
            running.Add(c);
            c.scheduled = true;
        }
        else c.Host.routines.Remove(c);
    }

    internal void RunDue()
    {
        if (running.Count == 0) return;
        snapshot.Clear();
        // A step may start or stop routines, so the loop walks a copy; one started meanwhile waits
        // for the next RunDue.
        snapshot.AddRange(running);
        double now = engine.Time.GameTime;
        foreach (var c in snapshot)
        {
            if (c.IsDone) continue;
            var host = c.Host;
            if (host.destroyed || !host.gameObject.activeInHierarchy)
            {
                c.Stop();
                continue;
            }
            if (c.resumeAfterFrame >= engine.FrameCount) continue;
            // NaN means there is no time to wait for.
            if (!double.IsNaN(c.resumeAtGameTime) && now < c.resumeAtGameTime - 1e-9) continue;
            if (!c.Step(engine)) host.routines.Remove(c);
        }
        // In place and in order, marking what leaves, so a routine kept for reuse knows when it is free.
        int kept = 0;
        // With A, a done B and C, C moves to index 1, kept ends at 2 and RemoveRange drops one
        // entry.
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) r.scheduled = false;
            else running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    internal void Clear()
    {
        foreach (var c in running)
        {
            c.Stop();
            c.scheduled = false;
        }
        running.Clear();
    }
}
