using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// Turns a left stick into focus steps: one step when it is pushed past half way, then, held, a
/// step every so often, like a held arrow key. The stronger axis wins, so a diagonal push moves one way.
/// </summary>
public sealed class StickRepeat
{
    public const float Threshold = 0.5f;
    public const double FirstRepeat = 0.4;
    public const double Repeat = 0.15;

    private KeyCode held = KeyCode.None;
    private double nextAt;

    /// <param name="x">left (−1) to right (+1)</param>
    /// <param name="y">up (−1) to down (+1), as gamepads report it</param>
    /// <param name="now">seconds</param>
    /// <returns>the direction key to press now, or null</returns>
    public KeyCode? Update(float x, float y, double now)
    {
        var dir = KeyCode.None;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= Threshold)
            dir = MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? KeyCode.GamepadRight : KeyCode.GamepadLeft) : (y > 0 ? KeyCode.GamepadDown : KeyCode.GamepadUp);
        if (dir == KeyCode.None)
        {
            held = KeyCode.None;
            return null;
        }
        if (dir != held)
        {
            held = dir;
            nextAt = now + FirstRepeat;
            return dir;
        }
        if (now < nextAt) return null;
        nextAt = now + Repeat;
        return dir;
    }
}
