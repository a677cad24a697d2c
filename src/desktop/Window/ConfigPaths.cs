namespace Caprolin.Desktop;

/// <summary>Where the desktop keeps its own small files, following the XDG base directories.</summary>
public static class ConfigPaths
{
    public const string AppFolder = "caprolin-gymnastics";

    /// <summary>The override when given, else $XDG_CONFIG_HOME/caprolin-gymnastics, else ~/.config/caprolin-gymnastics.</summary>
    public static string ConfigDir(string? overrideDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return overrideDir;
        var xdg = env("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", AppFolder);
    }

    /// <summary>Where F12 screenshots go: $XDG_PICTURES_DIR when it exists, else the working directory.</summary>
    public static string PicturesDir(Func<string, string?> env)
    {
        var pics = env("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(pics) && Path.IsPathRooted(pics) && Directory.Exists(pics)) return pics;
        return Directory.GetCurrentDirectory();
    }

    public static string TimestampedScreenshot(string dir, DateTime when) =>
        Path.Combine(dir, "caprolin-" + when.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
}
