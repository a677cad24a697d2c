using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// Which program raylib's 2D batch draws with while the canvases are painted. raylib's own shader samples
/// its 1×1 white texture for every pixel of an untextured shape and multiplies by it; a program that passes
/// the vertex colour on gives the same pixels. On llvmpipe the texture read was ~40% of a shape's cost: a
/// full-window dimming panel took ~5.6 ms of CPU a frame with it and ~3.4 ms without. Text and textures
/// switch back to raylib's shader for their draws (<see cref="Textured"/>), then shapes resume
/// (<see cref="Shapes"/>); each switch draws what the batch holds so far, so order is kept.
/// </summary>
public static class ShapeShading
{
    private static Shader flat;
    private static bool active, flatNow;

    /// <summary>Starts painting with <paramref name="shapes"/> for untextured shapes (none: raylib's shader throughout).</summary>
    public static void Begin(Shader? shapes)
    {
        active = shapes is { Id: > 0 };
        if (!active) return;
        flat = shapes!.Value;
        flatNow = false;
        Shapes();
    }

    /// <summary>Untextured shapes from here on.</summary>
    public static void Shapes()
    {
        if (!active || flatNow) return;
        Raylib.BeginShaderMode(flat);
        flatNow = true;
    }

    /// <summary>Textured draws (glyphs, pictures) from here on.</summary>
    public static void Textured()
    {
        if (!active || !flatNow) return;
        Raylib.EndShaderMode();
        flatNow = false;
    }

    /// <summary>Back to raylib's shader for everything after the canvases.</summary>
    public static void End()
    {
        Textured();
        active = false;
    }
}
