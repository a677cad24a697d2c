/// <summary>
/// Why a round was lost: one short word for the log ("round lost: WORD") and the words the unlucky
/// panel says to the player. The list is fixed; each way of losing either event maps to one of them.
/// </summary>
public sealed class LossCause
{
    // The bar's advice is about when to let go; the vault has no letting go, so it says what happened.
    public static readonly LossCause Short = new("short", "Too early: you flew short of the pads", "Short of the pads: push when PUSH glows");
    public static readonly LossCause Backward = new("backward", "Let go as you swing forward, not back", "You fell back off the table");
    public static readonly LossCause Long = new("long", "Too late: you flew past the pads", "You flew past the pads");
    public static readonly LossCause Floor = new("floor", "You came down on the floor");
    public static readonly LossCause OverRotated = new("over-rotated", "You over-rotated: too much spin to stand");
    public static readonly LossCause UnderRotated = new("under-rotated", "Not enough turn to land on your feet");
    public static readonly LossCause AtRest = new("at-rest", "You came to rest off the pads");
    public static readonly LossCause Weak = new("weak", "Too little run-up: stop the meter in the green");
    public static readonly LossCause Strong = new("strong", "Too much run-up: stop the meter in the green");
    public static readonly LossCause Springboard = new("springboard", "You came back down on the springboard");
    public static readonly LossCause Wall = new("wall", "You flew too far and hit the end wall");
    public static readonly LossCause Timeout = new("timeout", "Out of time: land on a pad sooner");

    public static readonly LossCause[] All = { Short, Backward, Long, Floor, OverRotated, UnderRotated, AtRest, Weak, Strong, Springboard, Wall, Timeout };

    private LossCause(string word, string text, string? vaultText = null)
    {
        Word = word;
        Text = text;
        VaultText = vaultText ?? text;
    }

    /// <summary>One word, for the log line "round lost: WORD".</summary>
    public string Word { get; }

    /// <summary>What the unlucky panel says (on the bar, and in the vault unless it says otherwise).</summary>
    public string Text { get; }

    /// <summary>What the vault's unlucky panel says.</summary>
    public string VaultText { get; }

    /// <summary>A landing on a pad leaning too far: past the vertical and still turning away from it, or short of it.</summary>
    /// <param name="lean">signed lean from the vertical, degrees (positive when the axis leans toward +x)</param>
    /// <param name="spin">angular velocity about the forward axis, radians per second</param>
    public static LossCause ForLean(float lean, float spin) =>
        // The lean grows while the body turns away from upright (lean and spin of opposite signs).
        lean * spin < 0 ? OverRotated : UnderRotated;

    public override string ToString() => Word;
}
