namespace Caprolin.Platform;

/// <summary>Where the player's progress lives on this machine.</summary>
public static class DataDirectory
{
    public const string AppFolder = "caprolin-gymnastics";

    /// <summary>$XDG_DATA_HOME/caprolin-gymnastics, else ~/.local/share/caprolin-gymnastics.</summary>
    public static string Default() => Resolve(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule over a given environment, so it can be checked without touching real directories.</summary>
    public static string Resolve(Func<string, string?> getEnv, string? userProfile)
    {
        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) home = userProfile;
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("cannot find a home directory for the saved progress; pass --data-dir DIR");
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
