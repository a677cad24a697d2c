namespace Caprolin.Platform;

/// <summary>A push button; a click reaches its listeners only while it is enabled and interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void Press() => onClick.Invoke();

    /// <summary>Clicks the button through the same checks as a pointer: for tests and the runner.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !interactable) return false;
        onClick.Invoke();
        return true;
    }
}
