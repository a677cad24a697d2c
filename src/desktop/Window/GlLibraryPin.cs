using System.Runtime.InteropServices;

namespace Caprolin.Desktop;

/// <summary>
/// Keeps the GL driver libraries that the first window loaded in memory for the life of the process.
/// Closing a window unloads the driver; when a later window in the same process (tests, benchmarks)
/// could not reach the display, raylib still ran its GL set-up through the old entry points and crashed.
/// </summary>
public static class GlLibraryPin
{
    private static readonly HashSet<string> Pinned = new(StringComparer.Ordinal);

    public static int PinnedCount => Pinned.Count;

    public static void PinLoaded()
    {
        if (!OperatingSystem.IsLinux()) return;
        string[] maps;
        try { maps = File.ReadAllLines("/proc/self/maps"); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        foreach (var line in maps)
        {
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) continue;
            var path = line[slash..];
            if (!IsGlLibrary(path) || Pinned.Contains(path)) continue;
            // Loading an already-loaded library only raises its reference count, so it is never unmapped.
            if (NativeLibrary.TryLoad(path, out _)) Pinned.Add(path);
        }
    }

    public static bool IsGlLibrary(string path)
    {
        if (!path.Contains(".so", StringComparison.Ordinal) || path.EndsWith(" (deleted)", StringComparison.Ordinal)) return false;
        if (path.Contains("/dri/", StringComparison.Ordinal)) return true;
        var name = Path.GetFileName(path);
        return name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal)
            || name.StartsWith("libEGL", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal)
            || name.StartsWith("libLLVM", StringComparison.Ordinal) || name.StartsWith("libnvidia", StringComparison.Ordinal)
            || name.StartsWith("libdrm", StringComparison.Ordinal) || name.StartsWith("libvulkan", StringComparison.Ordinal);
    }
}
