using System.Runtime;
using System.Runtime.CompilerServices;
using Caprolin.Platform;

namespace Caprolin.App;

/// <summary>
/// The runtime's multicore JIT: each start records which methods it compiled, and the next start compiles
/// them ahead on spare cores, so the menu comes up sooner. The record lives in the cache folder
/// ($XDG_CACHE_HOME, else ~/.cache, on Linux); without one the game simply starts the slow way.
/// </summary>
internal static class StartupProfile
{
    public static void Begin(bool headless)
    {
        // A build compiled ahead of time (the Linux one) has no JIT: nothing to record, no folder to make.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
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

    /// <summary>This platform's cache folder (on Linux $XDG_CACHE_HOME/caprolin-gymnastics when absolute, else ~/.cache/caprolin-gymnastics); null without a home.</summary>
    public static string? CacheDir(Func<string, string?> getEnv) =>
        UserFolders.Resolve(UserFolders.ThisPlatform, getEnv,
            f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify)).Cache;
}
