namespace Caprolin.Desktop;

/// <summary>
/// Guesses, before a window exists, whether OpenGL will run on the CPU (Mesa's llvmpipe): there
/// multisampling doubles the frame time, so it stays off unless asked for.
/// </summary>
public static class RendererGuess
{
    public static bool LikelySoftware(Func<string, string?> env, Func<string, bool> exists, Func<string, IEnumerable<string>> entries)
    {
        var forced = env("LIBGL_ALWAYS_SOFTWARE");
        if (forced is "1" or "true" or "yes") return true;
        if (env("GALLIUM_DRIVER") is "llvmpipe" or "softpipe" or "swr") return true;
        if (exists("/dev/nvidia0")) return false;
        // A GPU shows up as a DRM node; without one Mesa falls back to llvmpipe.
        foreach (var e in entries("/dev/dri"))
        {
            var name = Path.GetFileName(e);
            if (name.StartsWith("renderD", StringComparison.Ordinal) || name.StartsWith("card", StringComparison.Ordinal)) return false;
        }
        return true;
    }

    public static bool LikelySoftware() => LikelySoftware(
        Environment.GetEnvironmentVariable,
        File.Exists,
        dir => Directory.Exists(dir) ? Directory.EnumerateFileSystemEntries(dir) : Array.Empty<string>());
}
