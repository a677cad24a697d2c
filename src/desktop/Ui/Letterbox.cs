using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// How the 1920 × 1080 reference canvas sits in a window of any size: one uniform scale, centred,
/// with bars on the two sides that are too long. Canvas points have Y up, window pixels Y down.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float s = MathF.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight);
        return new Letterbox(s, (w - Canvas.ReferenceWidth * s) / 2f, (h - Canvas.ReferenceHeight * s) / 2f, w, h);
    }

    public Vector2 ToCanvas(Vector2 windowPixel) =>
        new((windowPixel.X - OffsetX) / Scale, Canvas.ReferenceHeight - (windowPixel.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvasPoint) =>
        new(OffsetX + canvasPoint.X * Scale, OffsetY + (Canvas.ReferenceHeight - canvasPoint.Y) * Scale);

    /// <summary>Whether a window pixel falls on the canvas rather than on a bar.</summary>
    public bool OnCanvas(Vector2 windowPixel)
    {
        var c = ToCanvas(windowPixel);
        return c.X >= 0 && c.Y >= 0 && c.X <= Canvas.ReferenceWidth && c.Y <= Canvas.ReferenceHeight;
    }
}
