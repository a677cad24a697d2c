using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>One loaded face with its glyph advances looked up once, so laying out text needs no native calls.</summary>
public sealed unsafe class FontFace
{
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly bool owned;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    public Font Font { get; }
    public int BaseSize { get; }

    public bool Has(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a glyph at a pixel size (raylib's own rule: advance, else the glyph box).</summary>
    public float Advance(int codepoint, float size)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i) && !glyphIndex.TryGetValue('?', out i)) return size * 0.5f;
        var g = Font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return adv * size / BaseSize;
    }

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
