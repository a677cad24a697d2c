namespace Caprolin.Platform;

/// <summary>Where the player's progress lives on this machine (see <see cref="UserFolders"/>).</summary>
public static class DataDirectory
{
    public const string AppFolder = UserFolders.LinuxFolder;

    /// <summary>This platform's data folder: on Linux $XDG_DATA_HOME/caprolin-gymnastics, else ~/.local/share/caprolin-gymnastics.</summary>
    public static string Default() => Require(UserFolders.ForThisMachine().Data);

    /// <summary>The Linux rule over a given environment, so it can be checked without touching real directories.</summary>
    public static string Resolve(Func<string, string?> getEnv, string? userProfile) =>
        Require(UserFolders.Resolve(DesktopPlatform.Linux, getEnv, _ => userProfile).Data);

    private static string Require(string? dir) =>
        dir ?? throw new InvalidOperationException("cannot find a home directory for the saved progress; pass --data-dir DIR");
}
