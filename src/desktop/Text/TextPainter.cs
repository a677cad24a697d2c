using System.Numerics;
using System.Runtime.CompilerServices;
using Caprolin.Platform;
using Raylib_cs;
using Color = Caprolin.Platform.Color;

namespace Caprolin.Desktop;

/// <summary>Lays out and draws labels, keeping one layout per label so steady frames allocate nothing.</summary>
public sealed class TextPainter : IDisposable
{
    private readonly FontSet fonts;
    private readonly ConditionalWeakTable<Text, TextLayout> perLabel = new();
    private readonly Dictionary<(string, float, bool), TextLayout> loose = new();
    private readonly OutlinedTextCache outlined = new();

    public TextPainter(FontSet fonts) => this.fonts = fonts;

    public FontSet Fonts => fonts;

    public TextLayout LayoutFor(Text t, float maxWidth)
    {
        var layout = perLabel.GetOrCreateValue(t);
        var s = t.Chars;
        if (!layout.Matches(s, t.fontSize, t.bold, t.richText, maxWidth, t.alignment))
            layout.Build(fonts, s, t.fontSize, t.bold, t.richText, maxWidth, t.alignment);
        return layout;
    }

    /// <summary>A layout for text the window draws itself (hints, stamps, notes), on one line.</summary>
    public TextLayout LayoutFor(string text, float size, bool bold)
    {
        if (!loose.TryGetValue((text, size, bold), out var layout))
        {
            if (loose.Count > 512) loose.Clear();
            layout = new TextLayout();
            layout.Build(fonts, text, size, bold, rich: false, maxWidth: 0, TextAnchor.Left);
            loose[(text, size, bold)] = layout;
        }
        return layout;
    }

    /// <summary>Draws a layout with its top-left at a window pixel, canvas units scaled by <paramref name="scale"/>.</summary>
    public static void Draw(TextLayout layout, Vector2 topLeft, float scale, Color color, Color? outline = null)
    {
        ShapeShading.Textured();
        DrawGlyphs(layout, topLeft, scale, color, outline);
        ShapeShading.Shapes();
    }

    /// <summary>
    /// Like <see cref="Draw"/>, but outlined text that stays put is drawn from a picture of itself made once
    /// (<see cref="OutlinedTextCache"/>): the outline draws every glyph nine times.
    /// </summary>
    public void DrawLabel(TextLayout layout, Vector2 topLeft, float scale, Color color, Color? outline)
    {
        if (outline is { } o && o.a > 0.01f)
        {
            ShapeShading.Textured();
            outlined.Draw(layout, topLeft, scale, color, o);
            ShapeShading.Shapes();
        }
        else Draw(layout, topLeft, scale, color);
    }

    /// <summary>Called once a frame: frees the pictures of labels no longer drawn.</summary>
    public void EndFrame() => outlined.EndFrame();

    /// <summary>The glyphs, outline first; the caller has raylib's textured shader on.</summary>
    internal static void DrawGlyphs(TextLayout layout, Vector2 topLeft, float scale, Color color, Color? outline)
    {
        var glyphs = layout.Glyphs;
        if (outline is { } o && o.a > 0.01f)
        {
            var oc = Paint.C(o.WithAlpha(o.a * color.a));
            for (int i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                float px = g.Size * scale;
                float r = OutlineRadius(px);
                var p = topLeft + new Vector2(g.X, g.Y) * scale;
                for (int k = 0; k < 8; k++)
                    Raylib.DrawTextCodepoint(g.Face.Font, g.Codepoint, p + Ring[k] * r, px, oc);
            }
        }
        var baseColor = Paint.C(color);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var c = g.HasColor ? Paint.C(g.Color.WithAlpha(g.Color.a * color.a)) : baseColor;
            Raylib.DrawTextCodepoint(g.Face.Font, g.Codepoint, topLeft + new Vector2(g.X, g.Y) * scale, g.Size * scale, c);
        }
    }

    internal static float OutlineRadius(float px) => MathF.Max(1.2f, px * 0.07f);

    private static readonly Vector2[] Ring =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    };

    /// <summary>Draws one line of text centred on a window pixel; <paramref name="size"/> is in pixels.</summary>
    public void DrawCentered(string text, Vector2 center, float size, bool bold, Color color, Color? outline = null)
    {
        // Lay out at a fixed size and scale, so animating sizes do not fill the cache.
        var layout = LayoutFor(text, 64, bold);
        float k = size / 64f;
        Draw(layout, center - new Vector2(layout.Width, layout.Height) * k / 2f, k, color, outline);
    }

    /// <summary>Frees the pictures of outlined labels (needs the window's GL context).</summary>
    public void Dispose() => outlined.Dispose();
}
