/*
 * Holds an immutable colour, so each operation returns a new value. Lerp clamps its factor and
 * Scaled its channels, while the constructor and WithAlpha store what they are given.
 */
namespace Caprolin.Platform;

/// <summary>An RGBA colour with components 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(0.9f, 0.16f, 0.2f);
    public static readonly Color green = new(0.2f, 0.75f, 0.3f);
    public static readonly Color yellow = new(1f, 0.85f, 0.2f);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From a hex text such as "#1E88E5" or "1E88E5CC".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        // Reads the two hex digits at index i: in "1E88E5", P(0) turns 1E into 30 / 255, about
        // 0.118.
        float P(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        // Without an alpha pair the colour is opaque, through the constructor's default.
        return h.Length switch
        {
            6 => new Color(P(0), P(2), P(4)),
            8 => new Color(P(0), P(2), P(4), P(6)),
            _ => throw new FormatException($"bad colour \"{hex}\""),
        };
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };
    public static Color Lerp(Color x, Color y, float t)
    {
        // Stops extrapolation: t = 1.5 gives y.
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }
    /// <summary>
    /// Alpha stays as it is, so brightening or darkening keeps the opacity.
    /// </summary>
    public Color Scaled(float k) => new(Mathf.Clamp01(r * k), Mathf.Clamp01(g * k), Mathf.Clamp01(b * k), a);
}
