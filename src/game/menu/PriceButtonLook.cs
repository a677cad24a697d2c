using Caprolin.Platform;

/// <summary>The caption and the price beside its coin on a shop button, so the button can say why it cannot be pressed.</summary>
public sealed class PriceButtonLook : MonoBehaviour
{
    public Text? caption;
    public GameObject? coin;
    public GameObject? price;
    private float? captionX;
    private bool? dark;

    /// <param name="pressable">false greys the button; its words turn dark so they still read on the grey</param>
    public void Show(string text, bool withPrice, bool pressable = true)
    {
        if (dark != !pressable)
        {
            dark = !pressable;
            var c = pressable ? Caprolin.Content.UiTheme.Paper : Caprolin.Content.UiTheme.Ink;
            if (caption is not null) caption.color = c;
            if (price?.GetComponent<Text>() is { } p) p.color = c;
        }
        if (caption is not null && caption.text != text)
        {
            captionX ??= caption.transform.localPosition.X;
            caption.text = text;
            // Alone, the caption takes the middle of the button.
            var p = caption.transform.localPosition;
            caption.transform.localPosition = p with { X = withPrice ? captionX.Value : 0f };
        }
        coin?.SetActive(withPrice);
        price?.SetActive(withPrice);
    }
}
