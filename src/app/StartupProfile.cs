using System.Runtime;
using Caprolin.Platform;

namespace Caprolin.App;

/// <summary>
/// The runtime's multicore JIT: each start records which methods it compiled, and the next start compiles
/// them ahead on spare cores, so the menu comes up sooner. The record lives in the cache folder
/// ($XDG_CACHE_HOME, else ~/.cache); without one the game simply starts the slow way.
/// </summary>
internal static class StartupProfile
{
    public static void Begin(bool headless)
    {
        var dir = CacheDir(Environment.GetEnvironmentVariable);
        if (dir is null) return;
        try
        {
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            // The window's start compiles other methods than the headless one's.
            ProfileOptimization.StartProfile(headless ? "headless.jitprofile" : "window.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a speed-up: never a reason not to start.
        }
    }

    /// <summary>$XDG_CACHE_HOME/caprolin-gymnastics when absolute, else ~/.cache/caprolin-gymnastics; null without a home.</summary>
    public static string? CacheDir(Func<string, string?> getEnv)
    {
        var xdg = getEnv("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, DataDirectory.AppFolder);
        var home = getEnv("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", DataDirectory.AppFolder);
    }
}
