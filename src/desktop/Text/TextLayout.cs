using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// A label broken into lines and glyph positions once; drawing it again costs no allocation.
/// Lines wrap at spaces to fit the width (a single word longer than the width overflows).
/// </summary>
public sealed class TextLayout
{
    private const float LineSpacing = 1.18f;

    private PlacedGlyph[] glyphs = Array.Empty<PlacedGlyph>();
    private int glyphCount;

    // Kept between builds: a label that changes every frame (a cue that pops, a count) is laid out again
    // in the buffers it already has, without garbage.
    private readonly List<PlacedGlyph> work = new();
    private readonly List<int> lineStarts = new();
    private readonly List<float> lineWidths = new();
    private readonly List<float> lineHeights = new();
    private readonly List<TextRun> plain = new(1);

    // The inputs this layout was made from, to tell when it is stale.
    private string? srcText;
    private float srcSize, srcWidth;
    private bool srcBold, srcRich;
    private TextAnchor srcAlign;

    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, glyphCount);
    public float Width { get; private set; }
    public float Height { get; private set; }

    public bool Matches(string text, float size, bool bold, bool rich, float maxWidth, TextAnchor align) =>
        string.Equals(text, srcText, StringComparison.Ordinal) && size == srcSize && bold == srcBold && rich == srcRich && maxWidth == srcWidth && align == srcAlign;

    public void Build(FontSet fonts, string text, float size, bool bold, bool rich, float maxWidth, TextAnchor align)
    {
        srcText = text;
        srcSize = size;
        srcBold = bold;
        srcRich = rich;
        srcWidth = maxWidth;
        srcAlign = align;

        List<TextRun> runs;
        if (rich) runs = RichTextParser.Parse(text);
        else
        {
            plain.Clear();
            plain.Add(new TextRun(text, false, false, null, null));
            runs = plain;
        }
        // Every line's glyphs end to end in one list; a line is where it starts.
        work.Clear();
        lineStarts.Clear();
        lineWidths.Clear();
        lineHeights.Clear();
        lineStarts.Add(0);
        lineWidths.Add(0);
        lineHeights.Add(size);
        float x = 0;
        int lastBreak = -1; // index in the current line just after the last space
        float widthAtBreak = 0;

        foreach (var run in runs)
        {
            float s = run.Size ?? size;
            var face = fonts.Get(bold || run.Bold, run.Italic);
            for (int i = 0; i < run.Text.Length; i++)
            {
                int cp = NextCodepoint(run.Text, ref i);
                if (cp == '\n')
                {
                    NewLine(work.Count);
                    continue;
                }
                if (cp == '\r') continue;
                float adv = face.Advance(cp, s);
                int lineStart = lineStarts[^1];
                if (maxWidth > 0 && x + adv > maxWidth && cp != ' ' && lastBreak > 0)
                {
                    // Move the word begun after the last space onto a new line.
                    int carryFrom = lineStart + lastBreak;
                    lineWidths[^1] = widthAtBreak;
                    NewLine(carryFrom);
                    float shift = carryFrom < work.Count ? work[carryFrom].X : 0;
                    for (int k = carryFrom; k < work.Count; k++)
                    {
                        var g = work[k];
                        work[k] = g with { X = g.X - shift };
                        lineHeights[^1] = Math.Max(lineHeights[^1], g.Size);
                    }
                    x -= shift;
                    lineStart = carryFrom;
                }
                work.Add(new PlacedGlyph(cp, face, x, 0, s, run.Color is not null, run.Color ?? default));
                lineHeights[^1] = Math.Max(lineHeights[^1], s);
                x += adv;
                if (cp == ' ')
                {
                    lastBreak = work.Count - lineStart;
                    widthAtBreak = x - adv;
                }
                else lineWidths[^1] = x;
            }
        }

        void NewLine(int startsAt)
        {
            lineStarts.Add(startsAt);
            lineWidths.Add(0);
            lineHeights.Add(size);
            x = 0;
            lastBreak = -1;
            widthAtBreak = 0;
        }

        int lines = lineStarts.Count;
        float total = 0;
        float widest = 0;
        for (int l = 0; l < lines; l++)
        {
            total += lineHeights[l] * (l == lines - 1 ? 1f : LineSpacing);
            widest = Math.Max(widest, lineWidths[l]);
        }
        if (glyphs.Length < work.Count) glyphs = new PlacedGlyph[Math.Max(work.Count, glyphs.Length * 2)];
        int n = 0;
        float y = 0;
        float boxWidth = maxWidth > 0 ? maxWidth : widest;
        for (int l = 0; l < lines; l++)
        {
            float lw = lineWidths[l];
            float dx = align switch
            {
                TextAnchor.Left => 0,
                TextAnchor.Right => boxWidth - lw,
                _ => (boxWidth - lw) / 2f,
            };
            int end = l + 1 < lines ? lineStarts[l + 1] : work.Count;
            for (int k = lineStarts[l]; k < end; k++)
            {
                var g = work[k];
                if (g.Codepoint == ' ') continue;
                // Smaller glyphs sit on the line's baseline rather than its top.
                float baselineShift = (lineHeights[l] - g.Size) * 0.8f;
                glyphs[n++] = g with { X = g.X + dx, Y = y + baselineShift };
            }
            y += lineHeights[l] * LineSpacing;
        }
        // Faces are kept by the glyphs; clear what is past the end so an old face is not held.
        Array.Clear(glyphs, n, glyphCount > n ? glyphCount - n : 0);
        glyphCount = n;
        Width = widest;
        Height = total;
    }

    private static int NextCodepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
