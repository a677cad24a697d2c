using System.Collections;

namespace Caprolin.Platform;

/// <summary>
/// A routine's steps made once and begun again (start it with a <see cref="RoutineSlot"/>), so a routine
/// an event starts leaves no garbage. A subclass takes its arguments in its own Begin, calls
/// <see cref="Restart"/> and returns itself; <see cref="Step"/> does one frame's work. Yields null: each
/// step runs on the next frame.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private const int NotBegun = 0, Running = 1, Over = 2;
    private int step;

    /// <summary>Makes the next step the first again; the subclass's Begin calls it after taking its arguments.</summary>
    protected void Restart() => step = NotBegun;

    /// <summary>
    /// One frame of the routine; <paramref name="first"/> on the step that runs at start. Returns whether
    /// there are more steps; once it says no, the routine is over until begun again.
    /// </summary>
    protected abstract bool Step(bool first);

    public object? Current => null;

    public bool MoveNext()
    {
        if (step == Over) return false;
        bool first = step == NotBegun;
        step = Running;
        if (Step(first)) return true;
        step = Over;
        return false;
    }

    public void Reset() => step = NotBegun;
}
