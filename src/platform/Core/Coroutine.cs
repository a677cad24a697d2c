using System.Collections;

namespace Caprolin.Platform;

/// <summary>A running routine started on a component. Nested routines are waited for.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(MonoBehaviour host, IEnumerator routine)
    {
        Host = host;
        stack.Push(routine);
    }

    public MonoBehaviour Host { get; }
    public bool IsDone { get; private set; }

    /// <summary>Game time (scaled) at which a pending wait ends; NaN when waiting one frame.</summary>
    internal double resumeAtGameTime = double.NaN;
    internal long resumeAfterFrame;

    internal void Stop() => IsDone = true;

    /// <summary>Advances the routine by one step; returns false when it has finished.</summary>
    internal bool Step(Engine engine)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            more = top.MoveNext();
            if (IsDone) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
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
                    stack.Push(nested);
                    continue;
                case Coroutine other:
                    stack.Push(WaitFor(other));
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
