using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Storage;

public sealed class UserFoldersTests
{
    private const string NoHome = "-";

    /// <summary>
    /// Each platform's rule for progress, window settings and cache: Linux by XDG (a relative or blank
    /// variable ignored, HOME before the profile), Windows by its roaming and local app data, macOS under
    /// ~/Library; a platform with no home gives no folder.
    /// </summary>
    [Theory]
    // platform, XDG_*_HOME value (all three), HOME, profile, roaming, local, data, config, cache
    [InlineData(DesktopPlatform.Linux, "/xdg", "/home/p", "/prof", "", "", "/xdg/caprolin-gymnastics", "/xdg/caprolin-gymnastics", "/xdg/caprolin-gymnastics")]
    [InlineData(DesktopPlatform.Linux, null, "/home/p", "/prof", "", "", "/home/p/.local/share/caprolin-gymnastics", "/home/p/.config/caprolin-gymnastics", "/home/p/.cache/caprolin-gymnastics")]
    [InlineData(DesktopPlatform.Linux, "rel/dir", "/home/p", "/prof", "", "", "/home/p/.local/share/caprolin-gymnastics", "/home/p/.config/caprolin-gymnastics", "/home/p/.cache/caprolin-gymnastics")]
    [InlineData(DesktopPlatform.Linux, "  ", "", "/prof", "", "", "/prof/.local/share/caprolin-gymnastics", "/prof/.config/caprolin-gymnastics", "/prof/.cache/caprolin-gymnastics")]
    [InlineData(DesktopPlatform.Linux, null, "", "", "", "", NoHome, NoHome, NoHome)]
    [InlineData(DesktopPlatform.Windows, "/xdg", "/home/p", @"C:\Users\p", @"C:\Users\p\AppData\Roaming", @"C:\Users\p\AppData\Local",
        @"C:\Users\p\AppData\Roaming\Caprolin Gymnastics", @"C:\Users\p\AppData\Local\Caprolin Gymnastics", @"C:\Users\p\AppData\Local\Caprolin Gymnastics\Cache")]
    [InlineData(DesktopPlatform.Windows, null, null, @"C:\Users\p", "", "", NoHome, NoHome, NoHome)]
    [InlineData(DesktopPlatform.MacOS, "/xdg", "/Users/p", "/Users/p", "/Users/p/.config", "/Users/p/.local/share",
        "/Users/p/Library/Application Support/Caprolin Gymnastics", "/Users/p/Library/Application Support/Caprolin Gymnastics", "/Users/p/Library/Caches/Caprolin Gymnastics")]
    [InlineData(DesktopPlatform.MacOS, null, "/Users/p", "", "", "", NoHome, NoHome, NoHome)]
    public void FoldersPerPlatform(DesktopPlatform platform, string? xdg, string? home, string profile, string roaming, string local,
        string data, string config, string cache)
    {
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg, ["XDG_CONFIG_HOME"] = xdg, ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home,
        };
        var asked = new List<Environment.SpecialFolder>();
        var folders = UserFolders.Resolve(platform, k => env.GetValueOrDefault(k), f =>
        {
            asked.Add(f);
            return f switch
            {
                Environment.SpecialFolder.UserProfile => profile,
                Environment.SpecialFolder.ApplicationData => roaming,
                Environment.SpecialFolder.LocalApplicationData => local,
                _ => "",
            };
        });
        Assert.Equal(data, Slashed(folders.Data));
        Assert.Equal(config, Slashed(folders.Config));
        Assert.Equal(cache, Slashed(folders.Cache));
        // Windows and macOS never read the XDG variables; Linux asks the system only when HOME is missing.
        if (platform == DesktopPlatform.Linux && !string.IsNullOrEmpty(home)) Assert.Empty(asked);
    }

    /// <summary>On this machine the saved progress keeps its folder: the program's default is the Linux rule over the real environment.</summary>
    [Fact]
    public void LinuxDefaultIsTheXdgRule()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(DataDirectory.Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            DataDirectory.Default());
    }

    // The table writes Windows paths with backslashes; joined on Linux they carry the host's separator.
    private static string Slashed(string? path) =>
        path is null ? NoHome : path.Contains('\\') ? path.Replace('/', '\\') : path;
}
