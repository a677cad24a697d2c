using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>Where the desktop keeps its own small files: window.json, screenshots.</summary>
public static class ConfigPaths
{
    public const string AppFolder = UserFolders.LinuxFolder;

    /// <summary>The override when given, else this platform's config folder (see <see cref="UserFolders"/>).</summary>
    public static string ConfigDir(string? overrideDir) =>
        !string.IsNullOrWhiteSpace(overrideDir) ? overrideDir
        : UserFolders.ForThisMachine().Config ?? Path.Combine(Directory.GetCurrentDirectory(), AppFolder);

    /// <summary>The Linux rule: the override, else $XDG_CONFIG_HOME/caprolin-gymnastics, else ~/.config/caprolin-gymnastics.</summary>
    public static string ConfigDir(string? overrideDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return overrideDir;
        var folders = UserFolders.Resolve(DesktopPlatform.Linux, env,
            f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify));
        return folders.Config ?? Path.Combine(Directory.GetCurrentDirectory(), AppFolder);
    }

    /// <summary>Where F12 screenshots go: the system's pictures folder when it exists, else the working directory.</summary>
    public static string PicturesDir()
    {
        if (UserFolders.ThisPlatform == DesktopPlatform.Linux)
            return PicturesDir(Environment.GetEnvironmentVariable,
                () => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify));
        var pics = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        return !string.IsNullOrEmpty(pics) && Directory.Exists(pics) ? pics : Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// The Linux rule: $XDG_PICTURES_DIR when it exists, else the desktop's own pictures folder when it
    /// exists (<paramref name="systemPictures"/>: the runtime reads it from ~/.config/user-dirs.dirs, as
    /// desktops set it, since they rarely export the variable), else the working directory.
    /// </summary>
    public static string PicturesDir(Func<string, string?> env, Func<string?>? systemPictures = null)
    {
        var pics = env("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(pics) && Path.IsPathRooted(pics) && Directory.Exists(pics)) return pics;
        var desktop = systemPictures?.Invoke();
        if (!string.IsNullOrWhiteSpace(desktop) && Path.IsPathRooted(desktop) && Directory.Exists(desktop)) return desktop;
        return Directory.GetCurrentDirectory();
    }

    public static string TimestampedScreenshot(string dir, DateTime when) =>
        Path.Combine(dir, "caprolin-" + when.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
}
