using Caprolin.Platform;

/// <summary>The caption and the price beside its coin on a shop button, so the button can say why it cannot be pressed.</summary>
public sealed class PriceButtonLook : MonoBehaviour
{
    public Text? caption;
    public GameObject? coin;
    public GameObject? price;
    private float? captionX;

    public void Show(string text, bool withPrice)
    {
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
