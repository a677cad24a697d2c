namespace Caprolin.Platform;

/// <summary>A text label; with <see cref="richText"/> on, the tags b, i, color and size are honoured.</summary>
public sealed class Text : Graphic
{
    // The label's text is either a string or, after SetText, characters in a buffer the label keeps;
    // a string is made of those only when someone reads `text`, so a count or a score shown mid-round
    // makes no garbage.
    private string? value = "";
    // Room for a count or a score from the start: the label is made with its scene, the number comes mid-round.
    private char[] chars = new char[32];
    private int length;

    public float fontSize = 40f;
    public bool bold;
    public bool richText;
    public TextAnchor alignment = TextAnchor.Center;
    /// <summary>Optional outline drawn behind the glyphs for legibility over busy backgrounds.</summary>
    public Color? shadow;

    public Text() => raycastTarget = false;

    public string text
    {
        get => value ??= new string(chars, 0, length);
        set => this.value = value ?? "";
    }

    /// <summary>The text as characters, without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => value is not null ? value.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Shows these characters (copied into the label's own buffer).</summary>
    public void SetText(ReadOnlySpan<char> s)
    {
        if (s.SequenceEqual(Chars)) return;
        if (chars.Length < s.Length) chars = new char[Math.Max(16, Math.Max(s.Length, chars.Length * 2))];
        s.CopyTo(chars);
        length = s.Length;
        value = null;
    }

    /// <summary>Shows an interpolated text (<c>label.SetText($"+{amount}")</c>), numbers in the invariant culture.</summary>
    public void SetText(ref FormattedText s)
    {
        try
        {
            SetText(s.Chars);
        }
        finally
        {
            s.Release();
        }
    }
}
