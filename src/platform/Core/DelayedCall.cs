using System.Collections;

namespace Caprolin.Platform;

/// <summary>
/// A call made a fixed time after each <see cref="Start"/>, timed exactly as a routine that waits that
/// long and then calls it, but from routines made once, so an event that fires on every tap leaves no
/// garbage. Up to <c>overlap</c> calls may be pending at once before another routine has to be made.
/// Make it in Awake, with the scene.
/// </summary>
public sealed class DelayedCall
{
    private readonly MonoBehaviour host;
    private readonly Action action;
    private readonly float seconds;
    private readonly List<(Coroutine Routine, Wait Steps)> pool = new();

    public DelayedCall(MonoBehaviour host, Action action, float seconds, int overlap = 2)
    {
        this.host = host;
        this.action = action;
        this.seconds = seconds;
        for (int i = 0; i < Math.Max(1, overlap); i++) pool.Add(Make());
        // Room in the host's own list of routines too, so the first call does not grow it.
        host.routines.Capacity = Math.Max(host.routines.Capacity, host.routines.Count + pool.Count + 2);
    }

    /// <summary>Schedules the call; the handle stops it as any routine is stopped (<see cref="MonoBehaviour.StopCoroutine"/>).</summary>
    public Coroutine Start() => Start(seconds);

    /// <summary>Schedules the call <paramref name="after"/> seconds from now instead of the usual delay.</summary>
    public Coroutine Start(float after)
    {
        (Coroutine Routine, Wait Steps)? free = null;
        foreach (var p in pool)
            if (p.Routine.IsDone && !p.Routine.scheduled) { free = p; break; }
        if (free is null)
        {
            free = Make();
            pool.Add(free.Value);
        }
        var (routine, steps) = free.Value;
        steps.Reset(after);
        routine.Rearm(steps);
        return host.StartRoutine(routine);
    }

    private (Coroutine, Wait) Make()
    {
        var steps = new Wait(seconds, action);
        var routine = new Coroutine(host, steps);
        routine.Stop();
        return (routine, steps);
    }

    /// <summary>The routine's steps: wait, then call.</summary>
    private sealed class Wait(float seconds, Action action) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(seconds);
        private int step;

        public object? Current => step == 1 ? wait : null;

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    return true;
                case 1:
                    step = 2;
                    action();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;

        public void Reset(float after)
        {
            step = 0;
            wait.Seconds = after;
        }
    }
}
