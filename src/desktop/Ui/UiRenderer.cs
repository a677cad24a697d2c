/*
 * Paints the UI once per call of Draw, walking each collected canvas's transform tree from parent
 * to child. DrawNode reads a node's components, adjusts the inherited NodeStyle for taps,
 * disabling and pressing, draws the node's image, model and text, then passes the style on to its
 * children. WindowRect turns canvas rectangles into window pixels for the drawing helpers.
 * Letterbox, time, focus and current canvas are fields set at the start of Draw, so the private
 * drawing methods rely on being called from within it. PrepareLabels can run earlier to lay out
 * text, and DrawBars stands apart from the walk.
 */
using System.Numerics;
using Caprolin.Platform;
using Raylib_cs;
using Color = Caprolin.Platform.Color;
using Image = Caprolin.Platform.Image;
using Transform = Caprolin.Platform.Transform;

namespace Caprolin.Desktop;

/// <summary>
/// Draws every active canvas onto the letterboxed reference canvas, in hierarchy order: rounded
/// panels, code-drawn sprites, fills, labels, and the looks of buttons (pressed, greyed, key hint).
/// </summary>
public sealed class UiRenderer
{
    public static readonly Color BarColor = new(0.05f, 0.055f, 0.08f);

    /// <summary>
    /// Kept between frames and handed to the engine to fill, which avoids a new list per frame.
    /// </summary>
    private readonly List<Canvas> canvases = new();
    private readonly TextPainter text;
    private readonly SpritePainter sprites;
    private Letterbox lb;
    private Canvas? current;
    private Selectable? focused;
    private double now;

    /// <summary>Draws a model view's model into a window rectangle; the window hands in the scene's drawer.</summary>
    public Action<ModelView, Rectangle>? ModelPainter { get; set; }

    public UiRenderer(TextPainter text)
    {
        this.text = text;
        sprites = new SpritePainter(text);
    }

    public void Draw(Engine engine, Letterbox letterbox, double unscaledTime)
    {
        lb = letterbox;
        now = unscaledTime;
        focused = engine.Ui.Focus.Current;
        engine.Ui.CollectCanvases(canvases);
        for (int i = 0; i < canvases.Count; i++)
        {
            // Must be set before the walk: DrawNode compares canvases with it to tell the root it
            // is drawing from one nested inside.
            current = canvases[i];
            DrawNode(current.transform, NodeStyle.Plain);
        }
        text.EndFrame();
    }

    /// <summary>
    /// Lays out every label of the open scenes, shown or not, empty ones too (a sum filled in at the landing),
    /// so a panel that opens mid-round (the end of the round, a loss) draws from layouts made at load instead
    /// of making them in that frame.
    /// </summary>
    public void PrepareLabels(Engine engine)
    {
        var objects = engine.ObjectList;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed) continue;
            var t = go.GetComponent<Text>();
            var rt = go.GetComponent<RectTransform>();
            // DrawText asks with the same label and width. Keep the two calls alike, or the layout
            // prepared here isn't the one wanted later.
            if (t is not null && rt is not null) text.LayoutFor(t, rt.ScaledSize.X);
        }
    }

    /// <summary>Covers the parts of the window outside the canvas.</summary>
    public static void DrawBars(Letterbox lb)
    {
        var c = Paint.C(BarColor);
        // Offsets up to half a pixel count as no bar. At 2400 × 1080 the scale is 1 and OffsetX
        // 240, so the bars cover 0 to 240 and 2160 to past the right edge.
        if (lb.OffsetX > 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, MathF.Ceiling(lb.OffsetX), lb.WindowHeight), c);
            // Rounding the start down and adding a pixel to the width leaves no uncovered line at
            // the canvas or window edge.
            Raylib.DrawRectangleRec(new Rectangle(MathF.Floor(lb.WindowWidth - lb.OffsetX), 0, MathF.Ceiling(lb.OffsetX) + 1, lb.WindowHeight), c);
        }
        if (lb.OffsetY > 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, lb.WindowWidth, MathF.Ceiling(lb.OffsetY)), c);
            Raylib.DrawRectangleRec(new Rectangle(0, MathF.Floor(lb.WindowHeight - lb.OffsetY), lb.WindowWidth, MathF.Ceiling(lb.OffsetY) + 1), c);
        }
    }

    private void DrawNode(Transform t, NodeStyle style)
    {
        var go = t.gameObject;
        // Returning here skips the children too, so an inactive parent hides its whole branch.
        if (!go.activeSelf) return;

        Selectable? sel = null;
        Animator? anim = null;
        Image? img = null;
        Text? label = null;
        RectTransform? rt = null;
        ModelView? model = null;
        // One pass finds the first component of each kind, which avoids a search per type for
        // every node.
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            switch (c)
            {
                // Taken even when disabled, because a disabled control still has to be drawn
                // greyed; animators and model views must be enabled to be picked.
                case Selectable s when sel is null: sel = s; break;
                case Animator a when anim is null && a.enabled: anim = a; break;
                case Image im when img is null: img = im; break;
                case Text tx when label is null: label = tx; break;
                case RectTransform r when rt is null: rt = r; break;
                case ModelView mv when model is null && mv.enabled: model = mv; break;
                // A canvas inside another is drawn in its own turn, by its sorting order.
                case Canvas nested when !ReferenceEquals(nested, current) && nested.enabled: return;
            }
        }

        if (anim is not null && anim.ActiveTrigger == "clickHere")
        {
            // A tapping bob: quick press down, slower lift, on unscaled time so a frozen tutorial still taps.
            double phase = ((now - anim.TriggeredAtUnscaled) * 1.4) % 1.0;
            // Falls during the first 35% of a cycle of about 0.71 s and rises over the rest: phase
            // 0.175 and phase 0.675 both give 0.5. The next line smooths the turning points.
            float dip = phase < 0.35 ? (float)(phase / 0.35) : (float)(1 - (phase - 0.35) / 0.65);
            dip = dip * dip * (3 - 2 * dip);
            // In canvas units with Y up, so the hand moves left and down. The offset reaches its
            // children as well.
            style = style with { Offset = style.Offset + new Vector2(-10 * dip, -22 * dip) };
        }

        bool pressed = false;
        if (sel is not null)
        {
            // Max keeps the grey of nested disabled controls at 0.8, while their alpha multiplies:
            // two levels give 0.92 × 0.92 = 0.85. Being disabled also wins over looking pressed.
            if (!sel.enabled || !sel.interactable) style = style with { Grey = MathF.Max(style.Grey, 0.8f), Alpha = style.Alpha * 0.92f };
            else if (sel.IsPressedVisual)
            {
                pressed = true;
                style = style with { Darken = style.Darken * 0.85f };
            }
        }

        // The image is the control's face if the control names no target graphic or names this
        // one. Other images on a control are drawn as plain pictures.
        bool isBody = img is not null && sel is not null && (sel.targetGraphic is null || ReferenceEquals(sel.targetGraphic, img));
        if (img is not null && img.enabled && rt is not null)
        {
            if (isBody && img.sprite is null) DrawButtonBody(img, rt, style, pressed);
            else DrawImage(img, rt, style);
        }
        if (model is not null && rt is not null && ModelPainter is not null)
        {
            // The model painter must not run under the flat shape shader, so that is switched off
            // around the call and resumed for the shapes that follow.
            ShapeShading.Textured();
            ModelPainter(model, WindowRect(rt, style, out _));
            ShapeShading.Shapes();
        }
        // The face was already drawn 5 units lower by DrawButtonBody; this moves the label and
        // children by the same amount. It comes after the image so the face isn't shifted twice.
        if (isBody && pressed && img!.sprite is null) style = style with { Offset = style.Offset + new Vector2(0, -5) };
        if (label is not null && label.enabled && rt is not null) DrawText(label, rt, style);

        // Children come after their parent and in order, so later siblings cover earlier ones. The
        // style is a copy, so a child's changes don't reach its siblings.
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), style);

        // Drawn with its control, so a panel opening over it covers the ring too; the key cap goes on
        // top of the ring, which would otherwise cut through its label.
        if (sel is not null && rt is not null && ReferenceEquals(sel, focused)) DrawFocusRing(img, rt, style);
        if (sel is not null && rt is not null && !string.IsNullOrEmpty(sel.shortcutHint)) DrawKeyCap(sel.shortcutHint, rt, style);
    }

    /// <summary>A bright double ring just outside the focused control, breathing gently so the eye finds it.</summary>
    private void DrawFocusRing(Image? body, RectTransform rt, NodeStyle style)
    {
        var r = WindowRect(rt, style, out float k);
        // Swings between 0 and 1 every 1.2 seconds, which moves the gap between 9 and 12 canvas
        // units.
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(now * Math.PI * 2 / 1.2));
        float gap = (9 + 3 * pulse) * k;
        var outer = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        // Adding the gap to the corner radius keeps the ring parallel to the control's corners.
        float radius = (body?.cornerRadius ?? 24f) * k + gap;
        radius = MathF.Min(radius, MathF.Min(outer.Width, outer.Height) / 2);
        float a = style.Alpha;
        // The wider dark ring goes under the bright one, so the focus stays visible on light
        // backgrounds.
        Paint.RoundedOutline(outer, radius, 13 * k, new Color(0.05f, 0.06f, 0.1f, 0.7f * a));
        Paint.RoundedOutline(outer, radius, 8 * k, new Color(1f, 0.86f, 0.25f, (0.85f + 0.15f * pulse) * a));
    }

    private static Color Styled(Color c, NodeStyle s)
    {
        if (s.Grey > 0)
        {
            float l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
            // Squeezes brightness into 0.35 to 0.85, so greyed black and white both end up as mid
            // greys. White at a Grey of 0.8 becomes 1 - 0.15 × 0.8 = 0.88.
            l = 0.35f + 0.5f * l;
            c = Color.Lerp(c, new Color(l, l, l, c.a), s.Grey);
        }
        return new Color(c.r * s.Darken, c.g * s.Darken, c.b * s.Darken, c.a * s.Alpha);
    }

    private Rectangle WindowRect(RectTransform rt, NodeStyle s, out float scale)
    {
        var (min, size) = rt.Rect;
        min += s.Offset;
        // The canvas rectangle starts at its lower left, but the window needs the upper left,
        // hence the added height. A rectangle with min.Y 200 and height 80 has its top at 280,
        // which is window Y 800 at scale 1 without bars.
        var topLeft = lb.ToWindow(new Vector2(min.X, min.Y + size.Y));
        scale = lb.Scale;
        return new Rectangle(topLeft.X, topLeft.Y, size.X * lb.Scale, size.Y * lb.Scale);
    }

    private void DrawButtonBody(Image img, RectTransform rt, NodeStyle style, bool pressed)
    {
        var r = WindowRect(rt, style, out float k);
        var color = Styled(img.color, style);
        if (color.a <= 0.003f) return;
        float radius = img.cornerRadius * k;
        float lip = 7 * k;
        if (pressed)
        {
            // The face sinks by 5 and the lip shrinks from 7 to 2, so the lip's lower edge stays
            // where it was and only the face seems to move.
            r.Y += 5 * k;
            lip = 2 * k;
        }
        // A darker lip under the face gives buttons a little depth and lets them sink when pressed.
        Paint.Rounded(new Rectangle(r.X, r.Y + lip, r.Width, r.Height), radius, color.Scaled(0.62f));
        DrawPanel(img, r, radius, color, style, k);
        // A soft sheen along the top; round buttons skip it, it would poke out of the circle.
        float side = MathF.Max(r.Width * 0.04f, MathF.Min(radius, r.Width / 2) * 0.8f);
        // For 300 × 80 with radius 24 at scale 1, side is 19.2 and the sheen 261.6 wide. Very
        // narrow buttons skip it too.
        if (radius < 0.42f * MathF.Min(r.Width, r.Height) && r.Width - 2 * side > 8 * k)
            Paint.Rounded(new Rectangle(r.X + side, r.Y + 3 * k, r.Width - 2 * side, MathF.Min(r.Height * 0.3f, 18 * k)), 9 * k, new Color(1, 1, 1, 0.1f * color.a));
    }

    private void DrawImage(Image img, RectTransform rt, NodeStyle style)
    {
        var r = WindowRect(rt, style, out float k);
        var tint = Styled(img.color, style);
        if (tint.a <= 0.003f) return;
        // Without a sprite the image is a plain panel, and DrawPanel handles partial fills itself.
        if (img.sprite is null)
        {
            DrawPanel(img, r, img.cornerRadius * k, tint, style, k);
            return;
        }
        if (img.fillMethod == ImageFillMethod.None || img.fillAmount >= 0.999f)
        {
            // Only pictures with a direction turn; the rest never pay for the angle.
            float angle = SpritePainter.Turns(img.sprite.Name) ? MathEx.ToEuler(img.transform.rotation).Z : 0f;
            DrawSprite(img.sprite, r, tint, img.cornerRadius * k, angle);
            return;
        }
        if (img.fillAmount <= 0.001f) return;
        switch (img.fillMethod)
        {
            case ImageFillMethod.Horizontal:
                // Clipping the full-size picture reveals part of it; drawing into a narrower
                // rectangle would squeeze it.
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * img.fillAmount), (int)MathF.Ceiling(r.Height));
                DrawSprite(img.sprite, r, tint, img.cornerRadius * k);
                Raylib.EndScissorMode();
                break;
            case ImageFillMethod.Vertical:
                float h = r.Height * img.fillAmount;
                // Fills from the bottom: at 0.25 of 80 pixels the clip starts 60 pixels down and
                // is 20 high.
                Raylib.BeginScissorMode((int)r.X, (int)(r.Y + r.Height - h), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(h));
                DrawSprite(img.sprite, r, tint, img.cornerRadius * k);
                Raylib.EndScissorMode();
                break;
            default:
                // Here the picture becomes a pie in its primary colour; its own drawing isn't used
                // until the fill is complete.
                DrawRadial(r, img.fillAmount, Paint.Mul(img.sprite.Primary, tint));
                break;
        }
    }

    private void DrawSprite(Sprite sprite, Rectangle r, Color tint, float radius, float angleDegrees = 0f)
    {
        if (SpritePainter.IsKnown(sprite.Name)) sprites.Draw(sprite, r, tint, angleDegrees);
        else Paint.Rounded(r, radius, Paint.Mul(sprite.Primary, tint));
    }

    private static void DrawPanel(Image img, Rectangle r, float radius, Color color, NodeStyle style, float k)
    {
        float fill = img.fillMethod == ImageFillMethod.None ? 1f : img.fillAmount;
        // Nothing to fill, but the method carries on, because an empty bar still shows its
        // outline.
        if (fill <= 0.001f) { }
        else if (img.fillMethod == ImageFillMethod.Radial360 && fill < 0.999f) DrawRadial(r, fill, color);
        else
        {
            var fr = r;
            if (img.fillMethod == ImageFillMethod.Horizontal) fr.Width *= fill;
            else if (img.fillMethod == ImageFillMethod.Vertical)
            {
                fr.Y += fr.Height * (1 - fill);
                fr.Height *= fill;
            }
            // A short fill can be narrower than the corners are round, so the radius is capped at
            // half its shorter side.
            Paint.Rounded(fr, MathF.Min(radius, MathF.Min(fr.Width, fr.Height) / 2), color);
        }
        // Drawn around the full rectangle, not the filled part. It follows darkening and alpha but
        // not greying.
        if (img.outline is { } o)
        {
            var oc = new Color(o.r * style.Darken, o.g * style.Darken, o.b * style.Darken, o.a * style.Alpha);
            Paint.RoundedOutline(r, radius, MathF.Max(1.5f, 4 * k), oc);
        }
    }

    /// <summary>A pie from twelve o'clock, clockwise, inside the rectangle's circle.</summary>
    private static void DrawRadial(Rectangle r, float fill, Color color)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rad = MathF.Min(r.Width, r.Height) / 2;
        // -90 degrees is straight up. A fill of 0.25 runs to 0 degrees, the upper right quarter,
        // with 16 segments; small slices still get 8.
        Raylib.DrawCircleSector(c, rad, -90, -90 + 360 * fill, Math.Max(8, (int)(64 * fill)), Paint.C(color));
    }

    private void DrawText(Text t, RectTransform rt, NodeStyle style)
    {
        if (t.Chars.IsEmpty) return;
        var color = Styled(t.color, style);
        if (color.a <= 0.003f) return;
        var r = WindowRect(rt, style, out float k);
        var layout = text.LayoutFor(t, rt.ScaledSize.X);
        float x = r.X;
        // A label without width is anchored at a point, so the alignment decides which part of the
        // text sits on it. Centred text 100 wide at scale 0.5 starts 25 pixels to the left.
        if (rt.ScaledSize.X <= 0)
        {
            x = t.alignment switch
            {
                TextAnchor.Left => r.X,
                TextAnchor.Right => r.X - layout.Width * k,
                _ => r.X - layout.Width * k / 2,
            };
        }
        float y = r.Y + (r.Height - layout.Height * k) / 2;
        text.DrawLabel(layout, new Vector2(x, y), k, color, t.shadow is { } sh ? Styled(sh, style) : null);
    }

    private void DrawKeyCap(string hint, RectTransform rt, NodeStyle style)
    {
        var r = WindowRect(rt, style, out float k);
        var layout = text.LayoutFor(hint, 25, bold: true);
        // The minimum of 40 units makes the cap square for a short hint; longer ones widen it.
        float w = MathF.Max(layout.Width + 24, 40) * k, h = 40 * k;
        // The cap hangs over the control's lower right corner, a quarter of its width and 30% of
        // its height outside.
        float x = r.X + r.Width - w * 0.75f, y = r.Y + r.Height - h * 0.7f;
        float a = style.Alpha;
        Paint.Rounded(new Rectangle(x, y + 3 * k, w, h), 7 * k, new Color(0.03f, 0.04f, 0.07f, 0.8f * a));
        Paint.Rounded(new Rectangle(x, y, w, h), 7 * k, new Color(0.97f, 0.97f, 1f, 0.97f * a));
        Paint.RoundedOutline(new Rectangle(x, y, w, h), 7 * k, MathF.Max(1, 1.5f * k), new Color(0.25f, 0.27f, 0.35f, a));
        TextPainter.Draw(layout, new Vector2(x + (w - layout.Width * k) / 2, y + (h - layout.Height * k) / 2), k, new Color(0.15f, 0.16f, 0.22f, a));
    }
}
