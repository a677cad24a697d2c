using System.Numerics;
using Raylib_cs;
using Color = Caprolin.Platform.Color;

namespace Caprolin.Desktop;

/// <summary>
/// Outlined labels drawn once into a picture of their own and then drawn as that one picture. An outline
/// draws every glyph nine times through the font's mipmapped atlas; on a software renderer the menu's
/// title and subtitle alone cost ~1.5 ms of CPU a frame that way. A label's picture is made again when its
/// layout, size (a resize changes the scale), colours or sub-pixel position change; text that changes
/// frame after frame (a fade, a pop) is drawn directly until it holds still. Pictures of labels not
/// drawn for a while are freed.
/// </summary>
internal sealed unsafe class OutlinedTextCache : IDisposable
{
    // GL's blend factors and equation, for the picture's premultiplied colour.
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    private const int KeepFrames = 30;

    // Room made up front and entries kept for reuse: every round's panels bring labels of their own,
    // and seeing one must not make garbage.
    private readonly Dictionary<TextLayout, Entry> entries = new(64);
    private readonly Stack<Entry> spare = new(64);
    private int frame;

    public void Draw(TextLayout layout, Vector2 topLeft, float scale, Color color, Color outline)
    {
        float fx = topLeft.X - MathF.Floor(topLeft.X), fy = topLeft.Y - MathF.Floor(topLeft.Y);
        var key = new Key(layout.Version, scale, fx, fy, color, outline);
        if (!entries.TryGetValue(layout, out var e))
        {
            e = spare.Count > 0 ? spare.Pop() : new Entry();
            e.Reset();
            entries[layout] = e;
        }
        e.UsedAt = frame;
        if (e.Key != key)
        {
            // A change that follows one the frame before is an animation (a fade, a pop): drawn directly
            // until it holds still, instead of making its picture again every frame.
            bool animating = e.ChangedAt == frame - 1;
            e.Key = key;
            e.ChangedAt = frame;
            e.Built = false;
            if (animating)
            {
                TextPainter.DrawGlyphs(layout, topLeft, scale, color, outline);
                return;
            }
        }
        if (!e.Built) Build(e, layout, new Vector2(fx, fy), scale, color, outline);
        if (!e.Built)
        {
            TextPainter.DrawGlyphs(layout, topLeft, scale, color, outline);
            return;
        }
        var at = new Vector2(MathF.Floor(topLeft.X) - e.OriginX, MathF.Floor(topLeft.Y) - e.OriginY);
        var tex = e.Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored upside down.
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), at, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Frees the pictures of labels not drawn in the last frames.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (layout, e) in entries)
        {
            if (frame - e.UsedAt <= KeepFrames) continue;
            Free(e);
            entries.Remove(layout);
            spare.Push(e);
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in entries) Free(e);
        entries.Clear();
    }

    private static void Free(Entry e)
    {
        if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        e.Target = default;
        e.Built = false;
    }

    private static void Build(Entry e, TextLayout layout, Vector2 frac, float scale, Color color, Color outline)
    {
        // The glyphs' quads as raylib draws them, widened by the outline, in pixels from the label's top-left.
        float minX = 0, minY = 0, maxX = 0, maxY = 0;
        bool any = false;
        foreach (ref readonly var g in layout.Glyphs)
        {
            var font = g.Face.Font;
            float px = g.Size * scale;
            float sf = px / font.BaseSize;
            int i = Raylib.GetGlyphIndex(font, g.Codepoint);
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            float pad = font.GlyphPadding * sf, r = TextPainter.OutlineRadius(px);
            float x0 = g.X * scale + info.OffsetX * sf - pad - r, y0 = g.Y * scale + info.OffsetY * sf - pad - r;
            float x1 = x0 + rec.Width * sf + 2 * pad + 2 * r, y1 = y0 + rec.Height * sf + 2 * pad + 2 * r;
            if (!any) (minX, minY, maxX, maxY) = (x0, y0, x1, y1);
            else (minX, minY, maxX, maxY) = (MathF.Min(minX, x0), MathF.Min(minY, y0), MathF.Max(maxX, x1), MathF.Max(maxY, y1));
            any = true;
        }
        if (!any) return;
        int ox = (int)MathF.Ceiling(-minX) + 2, oy = (int)MathF.Ceiling(-minY) + 2;
        int w = (int)MathF.Ceiling(maxX) + ox + 2, h = (int)MathF.Ceiling(maxY) + oy + 2;
        if (w > 4096 || h > 4096) return;
        if (e.Target.Id == 0 || e.Target.Texture.Width != w || e.Target.Texture.Height != h)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(w, h);
            if (e.Target.Id == 0) return;
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Point);
        }
        e.OriginX = ox;
        e.OriginY = oy;

        // Drawn at the same sub-pixel place as on the window, so the atlas is sampled the same way. The
        // picture keeps premultiplied colour with the coverage the passes add up to, and goes over the
        // window premultiplied: the same sum of blends as drawing the passes there.
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        TextPainter.DrawGlyphs(layout, new Vector2(ox + frac.X, oy + frac.Y), scale, color, outline);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        e.Built = true;
    }

    private readonly record struct Key(int Version, float Scale, float FracX, float FracY, Color Color, Color Outline);

    private sealed class Entry
    {
        public Key Key = new(-1, 0, 0, 0, default, default);
        public bool Built;
        public RenderTexture2D Target;
        public int OriginX, OriginY;
        public int UsedAt;
        public int ChangedAt = int.MinValue / 2;

        public void Reset()
        {
            Key = new(-1, 0, 0, 0, default, default);
            Built = false;
            Target = default;
            ChangedAt = int.MinValue / 2;
        }
    }
}
