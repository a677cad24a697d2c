using Caprolin.Platform;

/// <summary>A group of tab buttons: choosing one puts the others back to normal.</summary>
public sealed class ControlHighlightButton : MonoBehaviour
{
    public UIHighlightButton[] uIHighlightButtons = System.Array.Empty<UIHighlightButton>();

    public void OnClickAnItem(UIHighlightButton button)
    {
        foreach (var b in uIHighlightButtons)
            if (!ReferenceEquals(b, button)) b.ResetHighLightButton();
    }
}
