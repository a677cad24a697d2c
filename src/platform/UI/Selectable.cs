namespace Caprolin.Platform;

/// <summary>A control the player can press: interactable flag, a target graphic and keyboard shortcuts.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    public Image? targetGraphic;
    /// <summary>Keys that press this control while it is visible; shown as a hint on the control.</summary>
    public KeyCode[] shortcuts = Array.Empty<KeyCode>();
    /// <summary>The hint text drawn on the control, for example "Space".</summary>
    public string shortcutHint = "";

    /// <summary>Whether the focus ring can rest here (a banner ad, say, should not catch it).</summary>
    public bool focusable = true;
    /// <summary>
    /// An event button of a round: it has keys of its own and takes no focus, and while one of them
    /// shows, the screen keeps no focus at all, so Enter and A keep their meaning in the round.
    /// </summary>
    public bool playControl;
    /// <summary>Takes the focus when its screen or panel opens (the action a player most likely wants).</summary>
    public bool focusFirst;

    /// <summary>Set by the window while the pointer holds this control down, for the pressed look.</summary>
    public bool IsPressedVisual { get; set; }

    internal abstract void Press();
}
