namespace Caprolin.Platform;

/// <summary>
/// Where the game keeps a player's files on each desktop: the saved progress (<see cref="Data"/>),
/// the window's own settings (<see cref="Config"/>) and throw-away speed-ups (<see cref="Cache"/>).
/// Linux follows the XDG base directories, as it always has, so existing saves stay where they are;
/// Windows and macOS use their system folders, asked of <see cref="Environment.GetFolderPath(Environment.SpecialFolder, Environment.SpecialFolderOption)"/>.
/// A folder is null when the machine names no home to put it in.
/// </summary>
public sealed record UserFolders(string? Data, string? Config, string? Cache)
{
    /// <summary>The folder name on Linux, lower case as XDG folders are.</summary>
    public const string LinuxFolder = ProductName.Command;

    /// <summary>The folder name on Windows and macOS, as players see it there.</summary>
    public const string ProductFolder = ProductName.Title;

    public static DesktopPlatform ThisPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    /// <summary>The folders of this machine and user. Nothing is created or checked here.</summary>
    public static UserFolders ForThisMachine() =>
        Resolve(ThisPlatform, Environment.GetEnvironmentVariable,
            f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The same rules over a given platform, environment and system folders, so each can be checked anywhere.</summary>
    public static UserFolders Resolve(DesktopPlatform platform, Func<string, string?> getEnv, Func<Environment.SpecialFolder, string?> systemFolder)
    {
        switch (platform)
        {
            case DesktopPlatform.Windows:
            {
                // Progress roams with the player's profile; the window's size and the cache belong to this machine.
                var roaming = Usable(systemFolder(Environment.SpecialFolder.ApplicationData));
                var local = Usable(systemFolder(Environment.SpecialFolder.LocalApplicationData));
                return new UserFolders(
                    Under(roaming, ProductFolder),
                    Under(local, ProductFolder),
                    Under(Under(local, ProductFolder), "Cache"));
            }
            case DesktopPlatform.MacOS:
            {
                // ~/Library/Application Support and ~/Library/Caches, built on the profile folder, which
                // every runtime version reports the same way there.
                var library = Under(Usable(systemFolder(Environment.SpecialFolder.UserProfile)), "Library");
                var support = Under(Under(library, "Application Support"), ProductFolder);
                return new UserFolders(support, support, Under(Under(library, "Caches"), ProductFolder));
            }
            default:
            {
                var home = Usable(getEnv("HOME")) ?? Usable(systemFolder(Environment.SpecialFolder.UserProfile));
                return new UserFolders(
                    Xdg(getEnv, "XDG_DATA_HOME", home, ".local", "share"),
                    Xdg(getEnv, "XDG_CONFIG_HOME", home, ".config"),
                    Xdg(getEnv, "XDG_CACHE_HOME", home, ".cache"));
            }
        }
    }

    // A relative XDG variable is invalid by the XDG rules and must be ignored.
    private static string? Xdg(Func<string, string?> getEnv, string variable, string? home, params string[] fallback)
    {
        var value = getEnv(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return Path.Combine(value, LinuxFolder);
        return home is null ? null : Path.Combine(home, Path.Combine(fallback), LinuxFolder);
    }

    // The system reports a folder it does not have as an empty string.
    private static string? Usable(string? path) => string.IsNullOrWhiteSpace(path) ? null : path;

    private static string? Under(string? parent, string child) => parent is null ? null : Path.Combine(parent, child);
}
