using System.Runtime.InteropServices;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>Gives the window the game's icon, drawn in code, at the sizes title bars and task switchers pick from.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = { 32, 64, 128 };

    /// <summary>The icon's pixels at each size; needs no window, so it is drawn on a worker while the window opens.</summary>
    public static Task<byte[][]> Render() => Task.Run(() => Array.ConvertAll(Sizes, GameIcon.Render));

    public static unsafe void Apply(byte[][] rendered)
    {
        var images = stackalloc Image[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            int size = Sizes[i];
            var pixels = rendered[i];
            // raylib frees the pixels with its own allocator, so they go into its memory.
            var data = Raylib.MemAlloc((uint)pixels.Length);
            Marshal.Copy(pixels, 0, (IntPtr)data, pixels.Length);
            images[i] = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // GLFW copies the pixels; platforms without window icons (macOS) ignore the call.
        Raylib.SetWindowIcons(images, Sizes.Length);
        for (int i = 0; i < Sizes.Length; i++) Raylib.UnloadImage(images[i]);
    }
}
