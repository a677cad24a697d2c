using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// The game's icon, drawn in code like the other pictures: an athlete in a giant swing under the
/// bar, dark on an orange tile. Rendered on the CPU as straight-alpha RGBA, so the window, the Linux
/// desktop file's PNG and the tests all get the same pixels at any size.
/// </summary>
public static class GameIcon
{
    private static readonly Color TileTop = new(1f, 0.56f, 0.16f);
    private static readonly Color TileBottom = new(0.86f, 0.3f, 0.1f);
    private static readonly Color Rim = new(0.55f, 0.17f, 0.05f);
    private static readonly Color Steel = new(0.96f, 0.96f, 1f);
    private static readonly Color Ink = new(0.11f, 0.12f, 0.2f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    /// <summary>RGBA bytes, rows top to bottom, <paramref name="size"/> pixels square.</summary>
    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var rgba = new byte[size * size * 4];
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Unit square, y down, sampled at the pixel's centre.
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                var c = Shade(p, px);
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(c.a);
            }
        return rgba;
    }

    private static Color Shade(Vector2 p, float px)
    {
        var c = new Color(0, 0, 0, 0);
        float tile = RoundedBox(p - new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.12f);
        c = Over(c, Rim, Cover(tile, px));
        c = Over(c, Color.Lerp(TileTop, TileBottom, p.Y), Cover(tile + 0.025f, px));
        // A gold trail of the swing, fading behind the athlete's feet.
        var pivot = new Vector2(0.5f, 0.25f);
        var fromPivot = p - pivot;
        float angle = MathF.Atan2(fromPivot.Y, fromPivot.X) * 180f / MathF.PI;
        if (angle is > 72f and < 150f)
        {
            float fade = 1f - (angle - 72f) / 78f;
            float trail = MathF.Abs(fromPivot.Length() - 0.56f) - 0.035f * (0.4f + 0.6f * fade);
            c = Over(c, Gold.WithAlpha(0.95f * fade), Cover(trail, px));
        }

        // The bar with its two uprights.
        c = Over(c, Steel, Cover(Capsule(p, new Vector2(0.16f, 0.24f), new Vector2(0.84f, 0.24f), 0.032f), px));
        c = Over(c, Steel.WithAlpha(0.75f), Cover(Capsule(p, new Vector2(0.2f, 0.24f), new Vector2(0.2f, 0.88f), 0.018f), px));
        c = Over(c, Steel.WithAlpha(0.75f), Cover(Capsule(p, new Vector2(0.8f, 0.24f), new Vector2(0.8f, 0.88f), 0.018f), px));

        // The athlete, swinging up and out to the right: arms to the bar, head, body, legs.
        var grip = pivot;
        var shoulder = new Vector2(0.58f, 0.4f);
        var hip = new Vector2(0.68f, 0.6f);
        var feet = new Vector2(0.76f, 0.8f);
        float figure = MathF.Min(Capsule(p, grip, shoulder, 0.04f), Capsule(p, shoulder, hip, 0.062f));
        figure = MathF.Min(figure, Capsule(p, hip, feet, 0.048f));
        figure = MathF.Min(figure, Vector2.Distance(p, new Vector2(0.615f, 0.345f)) - 0.058f);
        // A light outline keeps the figure readable at 16 px.
        c = Over(c, Steel.WithAlpha(0.85f), Cover(figure - 0.02f, px));
        c = Over(c, Ink, Cover(figure, px));
        return c;
    }

    /// <summary>Coverage of a shape by its signed distance, with a one-pixel soft edge.</summary>
    private static float Cover(float distance, float px) => Math.Clamp(0.5f - distance / px, 0f, 1f);

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    /// <summary>Straight-alpha "over".</summary>
    private static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        if (a <= 0) return under;
        float outA = a + under.a * (1 - a);
        if (outA <= 0) return new Color(0, 0, 0, 0);
        return new Color(
            (top.r * a + under.r * under.a * (1 - a)) / outA,
            (top.g * a + under.g * under.a * (1 - a)) / outA,
            (top.b * a + under.b * under.a * (1 - a)) / outA,
            outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
