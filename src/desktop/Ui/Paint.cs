/*
 * Converts the platform's float colours and pixel geometry into raylib calls for the UI painters.
 * Colours pass through C on the way out, Tri sorts out the winding for itself and for Quad, and
 * both rounded shapes turn a pixel radius into raylib's relative roundness. Nothing is kept
 * between calls, so draw order alone decides what covers what.
 */
using System.Numerics;
using Raylib_cs;
using Color = Caprolin.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Caprolin.Desktop;

/// <summary>Small drawing helpers over raylib's 2D calls, in window pixels.</summary>
public static class Paint
{
    /// <summary>
    /// The clamp comes before the cast because brightened colours can pass 1: 1.25 becomes 319 and
    /// is held at 255.
    /// </summary>
    public static RColor C(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255), 0, 255));

    public static Color Mul(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static bool IsWhite(Color c) => c.r > 0.99f && c.g > 0.99f && c.b > 0.99f;

    /// <summary>A triangle in any winding (raylib culls the wrong one).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With Y down, a positive cross product means clockwise on screen, as in (0,0), (1,0),
        // (0,1); swapping b and c makes it counter-clockwise, as raylib wants.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, C(color));
        else Raylib.DrawTriangle(a, b, c, C(color));
    }

    /// <summary>
    /// Corners must follow the outline in order, since the split runs along the diagonal from a to
    /// c.
    /// </summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    /// <summary>A rounded rectangle with its corner radius in pixels.</summary>
    public static void Rounded(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float half = MathF.Min(r.Width, r.Height) / 2f;
        // raylib takes roundness as a share of half the shorter side: a radius of 10 on 200 × 40
        // gives 10 / 20 = 0.5.
        float k = half <= 0 ? 0 : Math.Clamp(radius / half, 0, 1);
        if (k < 0.01f) Raylib.DrawRectangleRec(r, C(color));
        else Raylib.DrawRectangleRounded(r, k, Segments(radius), C(color));
    }

    public static void RoundedOutline(Rectangle r, float radius, float thick, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || thick <= 0) return;
        float half = MathF.Min(r.Width, r.Height) / 2f;
        float k = half <= 0 ? 0 : Math.Clamp(radius / half, 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(r, k, Segments(radius), thick, C(color));
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 4, 16);

    public static void Circle(Vector2 c, float r, Color color) => Raylib.DrawCircleV(c, r, C(color));

    public static void Ring(Vector2 c, float inner, float outer, float start, float end, Color color) =>
        Raylib.DrawRing(c, inner, outer, start, end, 48, C(color));

    /// <summary>A thick line with round ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thick, Color color)
    {
        Raylib.DrawLineEx(a, b, thick, C(color));
        Raylib.DrawCircleV(a, thick / 2f, C(color));
        Raylib.DrawCircleV(b, thick / 2f, C(color));
    }

    public static Rectangle Rect(float x, float y, float w, float h) => new(x, y, w, h);
}
