/*
 * Holds sources waiting on PlayDelayed and plays each once the game time given to Run reaches it.
 */
namespace Caprolin.Platform;

/// <summary>Starts delayed sounds when their game-time delay has passed.</summary>
public sealed class AudioScheduler
{
    private readonly List<AudioSource> pending = new();

    internal void Schedule(AudioSource s)
    {
        // Rescheduling needs no second entry: the source itself holds the new time.
        if (!pending.Contains(s)) pending.Add(s);
    }

    internal void Run(double now)
    {
        // Backwards, so RemoveAt shifts no unvisited entry.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var s = pending[i];
            // A direct Play clears the source's time, which cancels the wait here.
            if (s.destroyed || !s.Pending) { pending.RemoveAt(i); continue; }
            if (!s.DueAt(now)) continue;
            pending.RemoveAt(i);
            s.Play();
        }
    }

    internal void Clear() => pending.Clear();
}
