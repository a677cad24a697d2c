namespace Caprolin.Platform;

/// <summary>Yielded from a routine: resume once this many seconds of game time have passed (never before the next frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; internal set; }
}
