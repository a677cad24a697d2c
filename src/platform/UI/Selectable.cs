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

    /// <summary>Set by the window while the pointer holds this control down, for the pressed look.</summary>
    public bool IsPressedVisual { get; set; }

    internal abstract void Press();
}
