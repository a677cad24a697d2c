using System.Runtime.InteropServices;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// Clears the window's depth buffer at the start of a frame. The buffer packs 24 bits of depth with 8 of
/// stencil, and raylib clears depth alone, so a software renderer keeps the stencil bits of every pixel:
/// a read, a mask and a write per pixel, about 2 ms of CPU a frame on llvmpipe at 1280 × 720. Nothing
/// draws with the stencil, so clearing both at once is a plain fill.
/// </summary>
public static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400;

    private static delegate* unmanaged<uint, void> glClear;
    private static bool looked;

    /// <summary>Whether the GL library's own clear was found (otherwise raylib's, colour masked off, is used).</summary>
    public static bool Direct => glClear != null;

    /// <summary>
    /// Looks the GL library's clear up, once. The window's GL comes through libGLX, so this loads libGL
    /// (~0.3 ms): the window does it after its first frame, which clears the way raylib does.
    /// </summary>
    public static void Prepare() => Find();

    /// <summary>Clears depth (and stencil) but not colour; on the window's thread, inside BeginDrawing.</summary>
    public static void Clear()
    {
        if (glClear != null)
        {
            glClear(DepthBufferBit | StencilBufferBit);
            return;
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void Find()
    {
        if (looked) return;
        looked = true;
        // The entry point is the GL 1.1 one every GL library exports; it acts on the current context.
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var f))
            {
                glClear = (delegate* unmanaged<uint, void>)f;
                return;
            }
        }
    }
}
