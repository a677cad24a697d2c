namespace Caprolin.Platform;

public enum ClickResult
{
    /// <summary>A control took the click.</summary>
    Pressed,
    /// <summary>The topmost thing under the pointer is a control that is not interactable or not enabled.</summary>
    NotInteractable,
    /// <summary>Something that is not a control covers the point.</summary>
    Blocked,
    /// <summary>Nothing on any canvas is under the point.</summary>
    Nothing,
    /// <summary>A direction key moved the focus ring to another control.</summary>
    FocusMoved,
}
