namespace Caprolin.Platform;

/// <summary>A sprite or a plain rounded panel; a fill method shows only part of it by <see cref="fillAmount"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageFillMethod fillMethod = ImageFillMethod.None;
    private float fill = 1f;
    /// <summary>Corner radius in canvas units for plain panels.</summary>
    public float cornerRadius = 16f;
    /// <summary>Optional outline colour drawn around plain panels.</summary>
    public Color? outline;

    /// <summary>How much of the image shows, 0..1 (stored clamped, like the engine this stands in for).</summary>
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }
}
