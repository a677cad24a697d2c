using System.Collections;

namespace Caprolin.Platform;

/// <summary>
/// One routine made with the scene and started again with steps its owner keeps (a
/// <see cref="ReusableRoutine"/>, or any IEnumerator class that can begin again), so a routine an event
/// starts (a label that rises, a bar that fills) leaves no garbage. Started while it still runs, or
/// before the frame's routines have let go of it, it falls back to a new routine, as StartCoroutine would.
/// </summary>
public sealed class RoutineSlot
{
    private readonly MonoBehaviour host;
    private readonly Coroutine routine;

    public RoutineSlot(MonoBehaviour host)
    {
        this.host = host;
        routine = new Coroutine(host, Done.Steps);
        routine.Stop();
        host.routines.Capacity = Math.Max(host.routines.Capacity, host.routines.Count + 4);
    }

    /// <summary>Starts <paramref name="steps"/>; its first step runs at once, as with StartCoroutine.</summary>
    public Coroutine Start(IEnumerator steps)
    {
        if (!routine.IsDone || routine.scheduled) return host.StartCoroutine(steps);
        routine.Rearm(steps);
        return host.StartRoutine(routine);
    }

    private sealed class Done : IEnumerator
    {
        public static readonly Done Steps = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
