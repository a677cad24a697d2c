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

    // The inputs this layout was made from, to tell when it is stale.
    private string? srcText;
    private float srcSize, srcWidth;
    private bool srcBold, srcRich;
    private TextAnchor srcAlign;

    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs;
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

        var runs = rich ? RichTextParser.Parse(text) : new List<TextRun> { new(text, false, false, null, null) };
        var lines = new List<List<PlacedGlyph>> { new() };
        var lineWidths = new List<float> { 0 };
        var lineHeights = new List<float> { size };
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
                var line = lines[^1];
                if (cp == '\n')
                {
                    NewLine();
                    continue;
                }
                if (cp == '\r') continue;
                float adv = face.Advance(cp, s);
                if (maxWidth > 0 && x + adv > maxWidth && cp != ' ' && lastBreak > 0)
                {
                    // Move the word begun after the last space onto a new line.
                    var carry = line.GetRange(lastBreak, line.Count - lastBreak);
                    line.RemoveRange(lastBreak, line.Count - lastBreak);
                    lineWidths[^1] = widthAtBreak;
                    NewLine();
                    float shift = carry.Count > 0 ? carry[0].X : 0;
                    foreach (var g in carry)
                    {
                        lines[^1].Add(g with { X = g.X - shift });
                        lineHeights[^1] = Math.Max(lineHeights[^1], g.Size);
                    }
                    x -= shift;
                    line = lines[^1];
                }
                line.Add(new PlacedGlyph(cp, face, x, 0, s, run.Color is not null, run.Color ?? default));
                lineHeights[^1] = Math.Max(lineHeights[^1], s);
                x += adv;
                if (cp == ' ')
                {
                    lastBreak = line.Count;
                    widthAtBreak = x - adv;
                }
                else lineWidths[^1] = x;
            }
        }

        void NewLine()
        {
            lines.Add(new List<PlacedGlyph>());
            lineWidths.Add(0);
            lineHeights.Add(size);
            x = 0;
            lastBreak = -1;
            widthAtBreak = 0;
        }

        float total = 0;
        float widest = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            total += lineHeights[l] * (l == lines.Count - 1 ? 1f : LineSpacing);
            widest = Math.Max(widest, lineWidths[l]);
        }
        var result = new List<PlacedGlyph>();
        float y = 0;
        float boxWidth = maxWidth > 0 ? maxWidth : widest;
        for (int l = 0; l < lines.Count; l++)
        {
            float lw = lineWidths[l];
            float dx = align switch
            {
                TextAnchor.Left => 0,
                TextAnchor.Right => boxWidth - lw,
                _ => (boxWidth - lw) / 2f,
            };
            foreach (var g in lines[l])
            {
                if (g.Codepoint == ' ') continue;
                // Smaller glyphs sit on the line's baseline rather than its top.
                float baselineShift = (lineHeights[l] - g.Size) * 0.8f;
                result.Add(g with { X = g.X + dx, Y = y + baselineShift });
            }
            y += lineHeights[l] * LineSpacing;
        }
        glyphs = result.ToArray();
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
