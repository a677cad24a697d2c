/*
 * Composes each picture from circles, rings, triangles and rounded rectangles, sized to the
 * rectangle it is given. Draw mixes the colours, takes the largest centred square and hands over
 * to one routine per name; most routines place their parts as fractions of that square's side,
 * while the stamps and the ribbon stretch over the full rectangle. Coordinates are window pixels
 * with Y down, so negative offsets go up. Parts are layered by call order, later ones on top. The
 * text painter is the only thing an instance holds, for the pictures that carry words.
 */
using System.Numerics;
using Caprolin.Platform;
using Raylib_cs;
using Color = Caprolin.Platform.Color;

namespace Caprolin.Desktop;

/// <summary>
/// The game's pictures, drawn in code from a sprite's name into a window rectangle. Primary and
/// secondary colours tint them; a white primary means "the picture's own colours".
/// </summary>
public sealed class SpritePainter
{
    /// <summary>
    /// Fixed colours for parts that the sprite's own colours don't set. Drawings give them the
    /// current alpha through WithAlpha, so they fade with the picture but take no colour from the
    /// tint.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.76f, 0.16f);
    private static readonly Color GoldDark = new(0.82f, 0.55f, 0.05f);
    private static readonly Color Ink = new(0.13f, 0.14f, 0.2f);
    private static readonly Color Skin = new(0.98f, 0.82f, 0.68f);

    private readonly TextPainter text;

    public SpritePainter(TextPainter text) => this.text = text;

    /// <summary>Whether the name has a drawing of its own (others draw as a tinted panel).</summary>
    public static bool IsKnown(string name) => name switch
    {
        "lock" or "portrait" or "portrait-locked" or "perfect" or "greate" or "great" or "good" or "landed" or "ribbon" or "hand" or "coin" or "star" or "star-rate"
            or "check" or "gear" or "speaker" or "speaker-off" or "vibration" or "share" or "arrow" or "close" or "play" or "retry" or "home"
            or "video" or "fullscreen" => true,
        _ => false,
    };

    /// <summary>Whether the drawing has a direction and follows its object's turn.</summary>
    public static bool Turns(string name) => name == "arrow";

    /// <param name="angleDegrees">the object's turn on the canvas, counter-clockwise; pictures that <see cref="Turns"/> follow it.</param>
    public void Draw(Sprite sprite, Rectangle r, Color tint, float angleDegrees = 0f)
    {
        var p = Paint.Mul(sprite.Primary, tint);
        var s = Paint.Mul(sprite.Secondary, tint);
        // Tested on the sprite's colour before tinting: a white primary under a 0.85 darkening
        // would come out as 0.85 and no longer count as white.
        bool own = Paint.IsWhite(sprite.Primary);
        // Equal to p's alpha; it is passed along so that parts in fixed colours fade together with
        // the tinted ones.
        float a = tint.a * sprite.Primary.a;
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // The shorter side, so pictures keep their proportions: a 200 × 80 rectangle gives an
        // 80-pixel picture in its middle.
        float sz = MathF.Min(r.Width, r.Height);
        switch (sprite.Name)
        {
            case "lock": Lock(c, sz, own ? Gold.WithAlpha(a) : p, a); break;
            // A white or black secondary counts as "no hair colour given" and becomes brown; a
            // null skin falls back to the default one.
            case "portrait": Portrait(r, c, sz, own ? new Color(0.2f, 0.55f, 0.95f, a) : p, Paint.IsWhite(sprite.Secondary) || sprite.Secondary == Color.black ? new Color(0.35f, 0.22f, 0.12f, a) : s, sprite.Skin ?? Skin, a); break;
            case "portrait-locked": LockedPortrait(c, sz, own ? new Color(0.45f, 0.5f, 0.62f, a) : p, a); break;
            case "perfect": Stamp(r, "PERFECT!", own ? new Color(1f, 0.68f, 0.1f, a) : p, a, stars: true); break;
            case "greate": case "great": Stamp(r, "GREAT!", own ? new Color(0.25f, 0.74f, 0.36f, a) : p, a, stars: false); break;
            case "good": Stamp(r, "GOOD", own ? new Color(0.22f, 0.56f, 0.95f, a) : p, a, stars: false); break;
            case "landed": Stamp(r, "LANDED", own ? new Color(0.5f, 0.55f, 0.66f, a) : p, a, stars: false); break;
            case "ribbon": Ribbon(r, own ? new Color(0.88f, 0.2f, 0.28f, a) : p, sprite.Label, a); break;
            case "hand": Hand(c, sz, p, Paint.IsWhite(sprite.Secondary) ? Ink.WithAlpha(a) : s, new Color(0.25f, 0.55f, 0.95f, a)); break;
            case "coin": Coin(c, sz / 2, a); break;
            case "star": Star(c, sz * 0.48f, sz * 0.2f, own ? Gold.WithAlpha(a) : p); break;
            case "star-rate":
                // The larger dark star goes first and shows as a rim around the smaller one, 0.5
                // against 0.4 of the size at the points.
                Star(c, sz * 0.5f, sz * 0.21f, GoldDark.WithAlpha(a));
                Star(c, sz * 0.4f, sz * 0.16f, own ? Gold.WithAlpha(a) : p);
                break;
            case "check": Check(c, sz, own ? new Color(0.25f, 0.78f, 0.4f, a) : p); break;
            case "gear": Gear(c, sz, p); break;
            case "speaker": Speaker(c, sz, p, waves: true); break;
            // The cross sits right of centre, in the space the sound waves leave empty.
            case "speaker-off": Speaker(c, sz, p, waves: false); Cross(c + new Vector2(sz * 0.22f, 0), sz * 0.32f, p); break;
            case "vibration": Vibration(c, sz, p); break;
            case "share": Share(c, sz, p); break;
            case "arrow": Arrow(c, sz, p, angleDegrees); break;
            case "close": Cross(c, sz * 0.7f, p); break;
            case "play": Paint.Tri(c + new Vector2(-0.26f, -0.32f) * sz, c + new Vector2(-0.26f, 0.32f) * sz, c + new Vector2(0.34f, 0) * sz, p); break;
            case "retry": Retry(c, sz, p); break;
            case "home": Home(c, sz, p); break;
            case "video": Video(c, sz, p); break;
            case "fullscreen": Fullscreen(c, sz, p, s); break;
            // UiRenderer asks IsKnown first, so a new picture needs its name there as well as a
            // case here. A name listed only there ends up as this panel, with a radius taken from
            // its size instead of the image's corner radius.
            default: Paint.Rounded(r, sz * 0.18f, p); break;
        }
    }

    private static void Lock(Vector2 c, float s, Color body, float a)
    {
        var steel = new Color(0.72f, 0.75f, 0.8f, a);
        var top = c + new Vector2(0, -0.08f * s);
        // raylib's angles start at the right and run clockwise on screen, so 180 to 360 is the
        // upper half: the arch of the shackle.
        Paint.Ring(top, 0.15f * s, 0.24f * s, 180, 360, steel);
        // The legs are as wide as the ring is thick (0.24 - 0.15 = 0.09) and start one pixel
        // higher, so no seam shows where they meet the arch. Their lower ends run under the body,
        // which is drawn later.
        Raylib.DrawRectangleRec(Paint.Rect(top.X - 0.24f * s, top.Y - 1, 0.09f * s, 0.12f * s), Paint.C(steel));
        Raylib.DrawRectangleRec(Paint.Rect(top.X + 0.15f * s, top.Y - 1, 0.09f * s, 0.12f * s), Paint.C(steel));
        var bodyRect = Paint.Rect(c.X - 0.33f * s, c.Y - 0.02f * s, 0.66f * s, 0.48f * s);
        // A darker copy 0.04 of the size lower leaves a thin shaded edge under the body.
        Paint.Rounded(Paint.Rect(bodyRect.X, bodyRect.Y + 0.04f * s, bodyRect.Width, bodyRect.Height), 0.08f * s, body.Scaled(0.75f));
        Paint.Rounded(bodyRect, 0.08f * s, body);
        var hole = new Vector2(c.X, c.Y + 0.17f * s);
        Paint.Circle(hole, 0.06f * s, Ink.WithAlpha(a * 0.85f));
        // The triangle starts on the circle's centre and narrows downwards, so the two merge into
        // one keyhole.
        Paint.Tri(hole + new Vector2(-0.035f * s, 0), hole + new Vector2(0.035f * s, 0), hole + new Vector2(0, 0.15f * s), Ink.WithAlpha(a * 0.85f));
    }

    private static void Portrait(Rectangle r, Vector2 c, float s, Color shirt, Color hair, Color skin, float a)
    {
        var frame = Paint.Rect(c.X - s / 2, c.Y - s / 2, s, s);
        Paint.Rounded(frame, s * 0.16f, new Color(0.86f, 0.93f, 1f, a));
        // Shoulders, cut off by the frame's bottom edge.
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height);
        // The shirt reaches 0.7 of the size below the centre but the frame ends at 0.5, so the
        // clip hides its lower rounded corners and only the shoulders look round.
        Paint.Rounded(Paint.Rect(c.X - 0.38f * s, c.Y + 0.2f * s, 0.76f * s, 0.5f * s), 0.2f * s, shirt);
        Raylib.EndScissorMode();
        // The neck is a darker skin tone, so the head drawn over its upper end stands out from it;
        // the triangle below it makes the open collar.
        Raylib.DrawRectangleRec(Paint.Rect(c.X - 0.06f * s, c.Y + 0.08f * s, 0.12f * s, 0.16f * s), Paint.C(skin.Scaled(0.9f).WithAlpha(a)));
        Paint.Tri(c + new Vector2(-0.1f, 0.2f) * s, c + new Vector2(0.1f, 0.2f) * s, c + new Vector2(0, 0.3f) * s, skin.Scaled(0.9f).WithAlpha(a));
        var head = c + new Vector2(0, -0.08f * s);
        // Hair is a slightly larger circle set 0.02 higher than the face: it shows 0.04 at the
        // crown and runs out to nothing at the chin, where both circles end at the same height.
        Paint.Circle(head + new Vector2(0, -0.02f * s), 0.21f * s, hair);
        Paint.Circle(head, 0.19f * s, skin.WithAlpha(a));
        // A nearly half-round cap over the top of the face makes the fringe. Its lower edge stays
        // above the eyes, which are drawn after it.
        Raylib.DrawCircleSector(head + new Vector2(0, -0.03f * s), 0.2f * s, 185, 355, 24, Paint.C(hair));
        Paint.Circle(head + new Vector2(-0.07f * s, 0.02f * s), 0.022f * s, Ink.WithAlpha(a));
        Paint.Circle(head + new Vector2(0.07f * s, 0.02f * s), 0.022f * s, Ink.WithAlpha(a));
        // With angles running clockwise, 30 to 150 is the lower part of the circle, which reads as
        // a smile.
        Paint.Ring(head + new Vector2(0, 0.05f * s), 0.06f * s, 0.075f * s, 30, 150, new Color(0.75f, 0.3f, 0.3f, a));
    }

    private void LockedPortrait(Vector2 c, float s, Color tone, float a)
    {
        // The athlete's outline in shadow, with a question mark: who will it be?
        var frame = Paint.Rect(c.X - s / 2, c.Y - s / 2, s, s);
        // Moves the tone 60% of the way to a neutral grey, so a hint of the given colour survives;
        // frame and silhouette are then a lighter and a darker version of that one colour.
        var grey = Color.Lerp(tone, new Color(0.55f, 0.58f, 0.65f, a), 0.6f);
        Paint.Rounded(frame, s * 0.16f, grey.Scaled(1.25f));
        var shade = grey.Scaled(0.55f);
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height);
        // Shoulders and neck use the same measurements as Portrait, so the silhouette matches the
        // portrait it stands for; change them together.
        Paint.Rounded(Paint.Rect(c.X - 0.38f * s, c.Y + 0.2f * s, 0.76f * s, 0.5f * s), 0.2f * s, shade);
        Raylib.EndScissorMode();
        Raylib.DrawRectangleRec(Paint.Rect(c.X - 0.06f * s, c.Y + 0.08f * s, 0.12f * s, 0.16f * s), Paint.C(shade));
        var head = c + new Vector2(0, -0.08f * s);
        Paint.Circle(head, 0.2f * s, shade);
        text.DrawCentered("?", head + new Vector2(0, 0.01f * s), 0.3f * s, bold: true, new Color(1, 1, 1, 0.9f * a));
    }

    private void Stamp(Rectangle r, string word, Color color, float a, bool stars)
    {
        float h = r.Height, w = r.Width;
        var badge = r;
        // The same pill moved down by 6% of the height gives the badge a thick lower edge.
        Paint.Rounded(new Rectangle(badge.X, badge.Y + h * 0.06f, badge.Width, badge.Height), h * 0.5f, color.Scaled(0.65f));
        Paint.Rounded(badge, h * 0.5f, color);
        // The minimums here and in the outline's thickness keep the white line visible on small
        // badges.
        float inset = MathF.Max(3, h * 0.08f);
        Paint.RoundedOutline(new Rectangle(badge.X + inset, badge.Y + inset, badge.Width - 2 * inset, badge.Height - 2 * inset), h * 0.42f, MathF.Max(2, h * 0.035f), new Color(1, 1, 1, a * 0.85f));
        // The word takes 48% of the height unless the width is too small, counting 0.68 of the
        // size per character and 1.25 heights for the stars. "PERFECT!" on 400 × 100 could be (400
        // - 125) / 5.44 = 50.6 and stays at 48; on 300 × 100 it shrinks to 32.2.
        float size = MathF.Min(h * 0.48f, (w - 2.5f * h * (stars ? 0.5f : 0.2f)) / (word.Length * 0.68f));
        var center = new Vector2(r.X + w / 2, r.Y + h / 2);
        text.DrawCentered(word, center, size, bold: true, new Color(1, 1, 1, a), color.Scaled(0.5f));
        if (stars)
        {
            // Centred 0.45 heights from either end, which lies within the room the size rule set
            // aside.
            Star(new Vector2(r.X + h * 0.45f, center.Y), h * 0.2f, h * 0.085f, new Color(1, 1, 1, a));
            Star(new Vector2(r.X + w - h * 0.45f, center.Y), h * 0.2f, h * 0.085f, new Color(1, 1, 1, a));
        }
    }

    private void Ribbon(Rectangle r, Color color, string label, float a)
    {
        float w = r.Width, h = r.Height;
        var dark = color.Scaled(0.7f);
        var darker = color.Scaled(0.45f);
        // The band takes 8% to 72% of the height and the tails hang 22% lower, so they end at 94%,
        // inside the rectangle.
        float tail = w * 0.14f, bandTop = r.Y + h * 0.08f, bandBottom = r.Y + h * 0.72f, drop = h * 0.22f;
        // Tails with a V notch, behind the band and a little lower.
        float mid = (bandTop + bandBottom) / 2 + drop;
        // One pass for the left tail (-1) and one for the right (+1); multiplying by side mirrors
        // the horizontal distances.
        for (int side = -1; side <= 1; side += 2)
        {
            float edge = side < 0 ? r.X : r.X + w;
            // The tail is 1.6 units long but the band starts after 1, so 0.6 is hidden behind it:
            // at a width of 200 the left tail ends at 44.8 and the band begins at 28.
            float inner = edge - side * tail * 1.6f;
            var a0 = new Vector2(edge, bandTop + drop);
            var b0 = new Vector2(inner, bandTop + drop);
            var c0 = new Vector2(inner, bandBottom + drop);
            var d0 = new Vector2(edge, bandBottom + drop);
            var n0 = new Vector2(edge - side * tail * 0.55f, mid);
            // Three triangles meet at the notch point. The fourth, between the two outer corners
            // and that point, is left out, and this gap is the V.
            Paint.Tri(a0, b0, n0, dark);
            Paint.Tri(b0, c0, n0, dark);
            Paint.Tri(c0, d0, n0, dark);
        }
        // Folds where the band passes over the tails.
        float bx0 = r.X + tail, bx1 = r.X + w - tail;
        // Each fold fills the step between the band's lower edge and the tail's, and ends where
        // the hidden part of the tail ends.
        Paint.Tri(new(bx0, bandBottom), new(bx0 + tail * 0.6f, bandBottom), new(bx0 + tail * 0.6f, bandBottom + drop), darker);
        Paint.Tri(new(bx1, bandBottom), new(bx1 - tail * 0.6f, bandBottom), new(bx1 - tail * 0.6f, bandBottom + drop), darker);
        Raylib.DrawRectangleRec(Paint.Rect(bx0, bandTop, bx1 - bx0, bandBottom - bandTop), Paint.C(color));
        // A light strip along the top and a dark one along the bottom make the flat band look
        // slightly curved; both scale with the alpha.
        Raylib.DrawRectangleRec(Paint.Rect(bx0, bandTop, bx1 - bx0, (bandBottom - bandTop) * 0.12f), Paint.C(new Color(1, 1, 1, 0.18f * a)));
        Raylib.DrawRectangleRec(Paint.Rect(bx0, bandBottom - (bandBottom - bandTop) * 0.1f, bx1 - bx0, (bandBottom - bandTop) * 0.1f), Paint.C(new Color(0, 0, 0, 0.15f * a)));
        if (!string.IsNullOrEmpty(label))
        {
            float bandH = bandBottom - bandTop;
            // Limited by 60% of the band's height and by 90% of its width at 0.62 of the size per
            // character. At 400 × 100 the first gives 38.4, and a label of 12 characters gets
            // 259.2 / 7.44 = 34.8. The floor of 1 matters for a single character.
            float size = MathF.Min(bandH * 0.6f, (bx1 - bx0) * 0.9f / MathF.Max(1, label.Length * 0.62f));
            text.DrawCentered(label, new Vector2(r.X + w / 2, (bandTop + bandBottom) / 2), size, bold: true, new Color(1, 1, 1, a), darker);
        }
    }

    private static void Hand(Vector2 c, float s, Color fill, Color line, Color cuff)
    {
        // A gloved hand pointing up with the index finger: the "tap here" hand.
        s *= 1.12f;
        // The drawing reaches from 0.34 left to 0.29 right of its axis, so this shift centres it.
        // Both parameters are copies, and Shape below uses the changed values.
        c.X += 0.03f * s;
        float o = MathF.Max(2, s * 0.03f);
        // Draws the whole hand grown by g on every side. Growing the corner radius by g too keeps
        // the border evenly thick around the corners.
        void Shape(float g, Color col, Color cuffCol)
        {
            // The cuff goes first so that the palm overlaps its upper edge.
            Paint.Rounded(Paint.Rect(c.X - 0.2f * s - g, c.Y + 0.3f * s - g, 0.46f * s + 2 * g, 0.16f * s + 2 * g), 0.05f * s + g, cuffCol);
            // Pointing finger, palm, three folded fingers and thumb, all in one colour so that
            // they merge into a single shape.
            Paint.Rounded(Paint.Rect(c.X - 0.17f * s - g, c.Y - 0.47f * s - g, 0.17f * s + 2 * g, 0.6f * s + 2 * g), 0.085f * s + g, col);
            Paint.Rounded(Paint.Rect(c.X - 0.21f * s - g, c.Y - 0.06f * s - g, 0.5f * s + 2 * g, 0.38f * s + 2 * g), 0.13f * s + g, col);
            Paint.Rounded(Paint.Rect(c.X - 0.01f * s - g, c.Y - 0.17f * s - g, 0.13f * s + 2 * g, 0.24f * s + 2 * g), 0.065f * s + g, col);
            Paint.Rounded(Paint.Rect(c.X + 0.09f * s - g, c.Y - 0.13f * s - g, 0.12f * s + 2 * g, 0.22f * s + 2 * g), 0.06f * s + g, col);
            Paint.Rounded(Paint.Rect(c.X + 0.18f * s - g, c.Y - 0.07f * s - g, 0.11f * s + 2 * g, 0.19f * s + 2 * g), 0.055f * s + g, col);
            Paint.Rounded(Paint.Rect(c.X - 0.34f * s - g, c.Y + 0.0f * s - g, 0.22f * s + 2 * g, 0.13f * s + 2 * g), 0.065f * s + g, col);
        }
        // The full grown silhouette must come before the fill. Outlining part by part would draw
        // lines across the hand where the parts overlap; this way only the outer rim remains.
        Shape(o, line, line);
        Shape(0, fill, cuff);
        var crease = line.WithAlpha(line.a * 0.55f);
        float t = o * 0.7f;
        // The fill pass leaves no borders between the fingers, so short lines mark them. They sit
        // where neighbours overlap: one finger ends at 0.12 and the next begins at 0.09, hence
        // 0.105.
        Paint.Line(c + new Vector2(0.0f, 0.0f) * s, c + new Vector2(0.0f, 0.06f) * s, t, crease);
        Paint.Line(c + new Vector2(0.105f, -0.02f) * s, c + new Vector2(0.105f, 0.08f) * s, t, crease);
        Paint.Line(c + new Vector2(0.195f, 0.02f) * s, c + new Vector2(0.195f, 0.1f) * s, t, crease);
        Paint.Line(c + new Vector2(-0.12f, 0.1f) * s, c + new Vector2(-0.05f, 0.14f) * s, t, crease);
        // A nail on the pointing finger.
        Paint.Rounded(Paint.Rect(c.X - 0.125f * s, c.Y - 0.44f * s, 0.08f * s, 0.07f * s), 0.03f * s, line.WithAlpha(line.a * 0.25f));
    }

    private static void Coin(Vector2 c, float r, float a)
    {
        // A darker disc slightly lower shows as the coin's thickness.
        Paint.Circle(c + new Vector2(0, r * 0.06f), r, GoldDark.Scaled(0.8f).WithAlpha(a));
        Paint.Circle(c, r, Gold.WithAlpha(a));
        Paint.Ring(c, r * 0.7f, r * 0.8f, 0, 360, GoldDark.WithAlpha(a));
        Star(c, r * 0.46f, r * 0.2f, GoldDark.WithAlpha(a));
        // 200 to 250 degrees lies at the upper left, so this short arc reads as a glint on the
        // rim.
        Paint.Ring(c, r * 0.84f, r * 0.93f, 200, 250, new Color(1, 1, 1, 0.7f * a));
    }

    public static void Star(Vector2 c, float outer, float inner, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, at -90 degrees, and advances by 36, with even points on the
            // outer radius and odd ones on the inner.
            float ang = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * rr;
        }
        // A star isn't convex, so it is filled as a fan around its centre; the remainder joins
        // point 9 back to point 0.
        for (int i = 0; i < 10; i++) Paint.Tri(c, pts[i], pts[(i + 1) % 10], color);
    }

    private static void Check(Vector2 c, float s, Color color)
    {
        float t = s * 0.14f;
        // Both strokes share the point (-0.08, 0.22), where the round line ends form a smooth
        // corner.
        Paint.Line(c + new Vector2(-0.28f, 0.02f) * s, c + new Vector2(-0.08f, 0.22f) * s, t, color);
        Paint.Line(c + new Vector2(-0.08f, 0.22f) * s, c + new Vector2(0.3f, -0.2f) * s, t, color);
    }

    private static void Cross(Vector2 c, float s, Color color)
    {
        // The arms reach 0.32 of s each way, so "close", which passes 0.7 of the picture's size,
        // spans about 0.45 of it.
        float t = s * 0.16f, h = s * 0.32f;
        Paint.Line(c + new Vector2(-h, -h), c + new Vector2(h, h), t, color);
        Paint.Line(c + new Vector2(-h, h), c + new Vector2(h, -h), t, color);
    }

    private static void Gear(Vector2 c, float s, Color color)
    {
        float r = s * 0.3f;
        for (int i = 0; i < 8; i++)
        {
            float ang = i * MathF.PI / 4;
            // d points outwards along the tooth and n across it, so one tooth shape serves all
            // eight directions.
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            var n = new Vector2(-d.Y, d.X);
            float w0 = s * 0.085f, w1 = s * 0.065f;
            // Teeth start at 0.9 of the ring's radius, inside the ring, to leave no gap, and
            // narrow towards the tip.
            Paint.Quad(c + d * r * 0.9f + n * w0, c + d * s * 0.44f + n * w1, c + d * s * 0.44f - n * w1, c + d * r * 0.9f - n * w0, color);
        }
        // A ring instead of a disc keeps the hub open, so the background shows through it.
        Paint.Ring(c, s * 0.13f, r, 0, 360, color);
    }

    private static void Speaker(Vector2 c, float s, Color color, bool waves)
    {
        var o = c + new Vector2(-0.12f * s, 0);
        Raylib.DrawRectangleRec(Paint.Rect(o.X - 0.22f * s, o.Y - 0.1f * s, 0.14f * s, 0.2f * s), Paint.C(color));
        // The cone begins 0.01 of the size inside the box, which hides the joint.
        Paint.Quad(o + new Vector2(-0.09f, -0.1f) * s, o + new Vector2(0.1f, -0.28f) * s, o + new Vector2(0.1f, 0.28f) * s, o + new Vector2(-0.09f, 0.1f) * s, color);
        if (!waves) return;
        // -50 to 50 degrees is centred on the right, so the arcs open away from the cone.
        Paint.Ring(o + new Vector2(0.12f * s, 0), 0.12f * s, 0.17f * s, -50, 50, color);
        Paint.Ring(o + new Vector2(0.12f * s, 0), 0.24f * s, 0.29f * s, -50, 50, color);
    }

    private static void Vibration(Vector2 c, float s, Color color)
    {
        var phone = Paint.Rect(c.X - 0.15f * s, c.Y - 0.3f * s, 0.3f * s, 0.6f * s);
        Paint.RoundedOutline(phone, 0.06f * s, MathF.Max(2, 0.05f * s), color);
        Raylib.DrawRectangleRec(Paint.Rect(c.X - 0.05f * s, c.Y + 0.21f * s, 0.1f * s, 0.03f * s), Paint.C(color));
        float t = MathF.Max(2, 0.045f * s);
        for (int side = -1; side <= 1; side += 2)
        {
            // side mirrors the zigzag, so both bend away from the phone.
            float x = c.X + side * 0.26f * s;
            Paint.Line(new Vector2(x, c.Y - 0.16f * s), new Vector2(x + side * 0.05f * s, c.Y - 0.05f * s), t, color);
            Paint.Line(new Vector2(x + side * 0.05f * s, c.Y - 0.05f * s), new Vector2(x, c.Y + 0.05f * s), t, color);
            Paint.Line(new Vector2(x, c.Y + 0.05f * s), new Vector2(x + side * 0.05f * s, c.Y + 0.16f * s), t, color);
        }
    }

    private static void Share(Vector2 c, float s, Color color)
    {
        var a = c + new Vector2(0.2f, -0.22f) * s;
        var b = c + new Vector2(-0.2f, 0) * s;
        var d = c + new Vector2(0.2f, 0.22f) * s;
        Paint.Line(a, b, s * 0.06f, color);
        Paint.Line(b, d, s * 0.06f, color);
        // The dots come after the lines and cover their ends.
        Paint.Circle(a, s * 0.1f, color);
        Paint.Circle(b, s * 0.1f, color);
        Paint.Circle(d, s * 0.1f, color);
    }

    private static void Arrow(Vector2 c, float s, Color color, float angleDegrees)
    {
        // The window's y runs down, so a counter-clockwise turn on the canvas is a clockwise one here.
        float phi = -angleDegrees * MathF.PI / 180f;
        // The turn is applied to the unit coordinates before scaling. For 90 degrees on the canvas
        // phi is -90, and the tip (0.34, 0) moves to (0, -0.34), which is up in the window.
        float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
        Vector2 P(float x, float y) => c + new Vector2(x * cos - y * sin, x * sin + y * cos) * s;
        Paint.Tri(P(-0.32f, -0.08f), P(0.04f, -0.08f), P(0.04f, 0.08f), color);
        Paint.Tri(P(-0.32f, -0.08f), P(0.04f, 0.08f), P(-0.32f, 0.08f), color);
        // The head starts at 0.02 and the shaft ends at 0.04, so they overlap and no seam opens
        // when turned.
        Paint.Tri(P(0.02f, -0.26f), P(0.02f, 0.26f), P(0.34f, 0), color);
    }

    private static void Retry(Vector2 c, float s, Color color)
    {
        // Covers 280 degrees and leaves the gap from 220 to 300, around the top.
        Paint.Ring(c, s * 0.2f, s * 0.29f, -60, 220, color);
        // The arrowhead belongs at the arc's -60 degree end, and 0.245 is halfway between the
        // ring's two radii.
        var tip = c + new Vector2(MathF.Cos(-60 * MathF.PI / 180), MathF.Sin(-60 * MathF.PI / 180)) * s * 0.245f;
        Paint.Tri(tip + new Vector2(-0.16f, -0.06f) * s, tip + new Vector2(0.1f, -0.12f) * s, tip + new Vector2(0.04f, 0.14f) * s, color);
    }

    private static void Home(Vector2 c, float s, Color color)
    {
        // The roof's base lies 0.01 below the top of the walls, so the two join without a gap.
        Paint.Tri(c + new Vector2(-0.36f, -0.02f) * s, c + new Vector2(0.36f, -0.02f) * s, c + new Vector2(0, -0.34f) * s, color);
        Raylib.DrawRectangleRec(Paint.Rect(c.X - 0.24f * s, c.Y - 0.03f * s, 0.48f * s, 0.33f * s), Paint.C(color));
    }

    /// <summary>A screen with the four corner marks of "fill the screen".</summary>
    private static void Fullscreen(Vector2 c, float s, Color ink, Color accent)
    {
        Paint.RoundedOutline(Paint.Rect(c.X - 0.3f * s, c.Y - 0.22f * s, 0.6f * s, 0.44f * s), 0.05f * s, 0.05f * s, ink);
        float t = 0.07f * s, x = 0.42f * s, y = 0.33f * s, arm = 0.16f * s;
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks left or right and i < 2 picks top or bottom, giving the four
            // corners in turn.
            float sx = (i & 1) == 0 ? -1f : 1f, sy = i < 2 ? -1f : 1f;
            var corner = c + new Vector2(sx * x, sy * y);
            // Subtracting the signed arm leads from the corner back towards the middle, whichever
            // corner it is.
            Paint.Line(corner, corner - new Vector2(sx * arm, 0), t, accent);
            Paint.Line(corner, corner - new Vector2(0, sy * arm), t, accent);
        }
    }

    private static void Video(Vector2 c, float s, Color color)
    {
        Paint.Rounded(Paint.Rect(c.X - 0.36f * s, c.Y - 0.2f * s, 0.5f * s, 0.4f * s), 0.07f * s, color);
        // The lens points at the body but stops 0.04 of the size short of it, so the two parts
        // stay distinct.
        Paint.Tri(c + new Vector2(0.18f, 0) * s, c + new Vector2(0.38f, -0.18f) * s, c + new Vector2(0.38f, 0.18f) * s, color);
    }
}
