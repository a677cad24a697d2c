using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// A face read and rasterised off the main thread: its glyphs and their atlas image, mipmaps included.
/// Only the texture upload is left, which needs the window's GL context.
/// </summary>
internal sealed unsafe class PreparedFace
{
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private PreparedFace(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size, int padding)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        Count = count;
        Size = size;
        Padding = padding;
    }

    public int Count { get; }
    public int Size { get; }
    public int Padding { get; }

    /// <summary>What raylib's LoadFontEx does before its upload, then the atlas's mipmaps; null when the file holds no usable face.</summary>
    public static PreparedFace? Rasterise(string path, int size, int[] codepoints)
    {
        int length = 0;
        byte* data = Raylib.LoadFileData(path, ref length);
        if (data is null || length <= 0) return null;
        try
        {
            GlyphInfo* glyphs;
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            // raylib's own padding for TrueType atlases.
            const int padding = 4;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            // Each glyph keeps its own image cut from the atlas, as LoadFontEx leaves them.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            // Scaled-down labels read from smaller copies; made here, on the CPU, instead of by the driver.
            Raylib.ImageMipmaps(&atlas);
            return new PreparedFace(glyphs, recs, atlas, codepoints.Length, size, padding);
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    /// <summary>Uploads the atlas and hands over the glyphs as a font (on the thread that owns the window).</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(atlas);
        var font = new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Discard()
    {
        if (glyphs is null) return;
        for (int i = 0; i < Count; i++) Raylib.UnloadImage(glyphs[i].Image);
        Raylib.MemFree(glyphs);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
