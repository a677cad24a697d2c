using System.Numerics;
using Caprolin.Platform;

/// <summary>A tab button: taller and highlighted while it is the chosen one of its group.</summary>
public sealed class UIHighlightButton : MonoBehaviour
{
    public Image? mainImage;
    /// <summary>Element 0 is the highlighted look, element 1 the normal look.</summary>
    public Sprite[] itemImages = System.Array.Empty<Sprite>();

    // The engine has no pointer-click callback for plain components, so the tab listens to its own button.
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClickThisButton);

    public void OnClickThisButton()
    {
        if (mainImage is not null && itemImages.Length > 0) mainImage.sprite = itemImages[0];
        transform.localScale = new Vector3(1f, 1.2f, 1f);
        GetComponentInParent<ControlHighlightButton>()?.OnClickAnItem(this);
    }

    public void ResetHighLightButton()
    {
        if (mainImage is not null && itemImages.Length > 1) mainImage.sprite = itemImages[1];
        transform.localScale = Vector3.One;
    }
}
