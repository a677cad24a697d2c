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

    // The inputs this layout was made from, to tell when it is stale: the characters are kept in a
    // buffer of the layout's own, since a label's text may be characters it rewrites in place.
    private char[] srcText = [];
    private int srcLength = -1;
    private float srcSize, srcWidth;
    private bool srcBold, srcRich;
    private TextAnchor srcAlign;

    // The line being filled while a layout is built.
    private float x, widthAtBreak;
    private int lastBreak;
    private float lineSize;

    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, glyphCount);
    /// <summary>Counts the builds, so what is made from a layout can tell it was laid out again.</summary>
    public int Version { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }

    public bool Matches(ReadOnlySpan<char> text, float size, bool bold, bool rich, float maxWidth, TextAnchor align) =>
        srcLength == text.Length && text.SequenceEqual(srcText.AsSpan(0, srcLength)) && size == srcSize && bold == srcBold && rich == srcRich && maxWidth == srcWidth && align == srcAlign;

    public void Build(FontSet fonts, string text, float size, bool bold, bool rich, float maxWidth, TextAnchor align) =>
        Build(fonts, text.AsSpan(), size, bold, rich, maxWidth, align);

    public void Build(FontSet fonts, ReadOnlySpan<char> text, float size, bool bold, bool rich, float maxWidth, TextAnchor align)
    {
        if (srcText.Length < text.Length) srcText = new char[Room(text.Length)];
        text.CopyTo(srcText);
        Version++;
        srcLength = text.Length;
        srcSize = size;
        srcBold = bold;
        srcRich = rich;
        srcWidth = maxWidth;
        srcAlign = align;

        // Room to spare: a label that later shows a somewhat longer text (the reason a round was lost, the
        // video offer with its sum) is laid out again in the buffers it has.
        int room = Room(text.Length);
        if (work.Capacity < room) work.Capacity = room;
        if (glyphs.Length < room) glyphs = new PlacedGlyph[room];
        // Every line's glyphs end to end in one list; a line is where it starts.
        work.Clear();
        lineStarts.Clear();
        lineWidths.Clear();
        lineHeights.Clear();
        lineSize = size;
        NewLine(0);

        // Rich text without a tag is one plain run: laid out as plain, so a rich label that counts (a
        // percentage, a sum) is laid out again without parsing.
        if (rich && text.Contains('<'))
        {
            foreach (var run in RichTextParser.Parse(text.ToString()))
                Place(run.Text, fonts.Get(bold || run.Bold, run.Italic), run.Size ?? size, run.Color, maxWidth);
        }
        else Place(text, fonts.Get(bold, false), size, null, maxWidth);

        int lines = lineStarts.Count;
        float total = 0;
        float widest = 0;
        for (int l = 0; l < lines; l++)
        {
            total += lineHeights[l] * (l == lines - 1 ? 1f : LineSpacing);
            widest = Math.Max(widest, lineWidths[l]);
        }
        if (glyphs.Length < work.Count) glyphs = new PlacedGlyph[Room(work.Count)];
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

    private void Place(ReadOnlySpan<char> text, FontFace face, float s, Platform.Color? color, float maxWidth)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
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
            work.Add(new PlacedGlyph(cp, face, x, 0, s, color is not null, color ?? default));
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

    // A few glyphs more than the text has, in a power of two.
    private static int Room(int glyphs) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, glyphs + 8));

    private void NewLine(int startsAt)
    {
        lineStarts.Add(startsAt);
        lineWidths.Add(0);
        lineHeights.Add(lineSize);
        x = 0;
        lastBreak = -1;
        widthAtBreak = 0;
    }

    private static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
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
