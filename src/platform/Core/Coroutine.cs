using System.Collections;

namespace Caprolin.Platform;

/// <summary>A running routine started on a component. Nested routines are waited for.</summary>
public sealed class Coroutine
{
    // The routine itself, and below it only when it waits for others (made then, so a plain routine costs one object less).
    private IEnumerator? top;
    private Stack<IEnumerator>? waiting;

    internal Coroutine(MonoBehaviour host, IEnumerator routine)
    {
        Host = host;
        top = routine;
    }

    private void Push(IEnumerator e)
    {
        if (top is not null) (waiting ??= new Stack<IEnumerator>()).Push(top);
        top = e;
    }

    private void Pop() => top = waiting is { Count: > 0 } w ? w.Pop() : null;

    public MonoBehaviour Host { get; }
    public bool IsDone { get; private set; }

    /// <summary>Game time (scaled) at which a pending wait ends; NaN when waiting one frame.</summary>
    internal double resumeAtGameTime = double.NaN;
    internal long resumeAfterFrame;

    internal void Stop() => IsDone = true;

    /// <summary>In the scheduler's list of running routines (a finished one stays there until the frame's routines have run).</summary>
    internal bool scheduled;

    /// <summary>Makes a finished routine new again around <paramref name="routine"/> (for routines kept for reuse).</summary>
    internal void Rearm(IEnumerator routine)
    {
        IsDone = false;
        top = routine;
        waiting?.Clear();
        resumeAtGameTime = double.NaN;
        resumeAfterFrame = 0;
    }

    /// <summary>Advances the routine by one step; returns false when it has finished.</summary>
    internal bool Step(Engine engine)
    {
        while (!IsDone && top is not null)
        {
            var current = top;
            bool more;
            more = current.MoveNext();
            if (IsDone) return false;
            if (!more)
            {
                Pop();
                continue;
            }
            switch (current.Current)
            {
                case null:
                    resumeAtGameTime = double.NaN;
                    resumeAfterFrame = engine.FrameCount;
                    return true;
                case WaitForSeconds w:
                    resumeAtGameTime = engine.Time.GameTime + Math.Max(0f, w.Seconds);
                    resumeAfterFrame = engine.FrameCount;
                    return true;
                case IEnumerator nested:
                    Push(nested);
                    continue;
                case Coroutine other:
                    Push(WaitFor(other));
                    continue;
                default:
                    resumeAtGameTime = double.NaN;
                    resumeAfterFrame = engine.FrameCount;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    private static IEnumerator WaitFor(Coroutine other)
    {
        while (!other.IsDone) yield return null;
    }
}
