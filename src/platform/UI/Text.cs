namespace Caprolin.Platform;

/// <summary>A text label; with <see cref="richText"/> on, the tags b, i, color and size are honoured.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 40f;
    public bool bold;
    public bool richText;
    public TextAnchor alignment = TextAnchor.Center;
    /// <summary>Optional outline drawn behind the glyphs for legibility over busy backgrounds.</summary>
    public Color? shadow;

    public Text() => raycastTarget = false;
}
