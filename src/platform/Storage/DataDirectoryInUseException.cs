namespace Caprolin.Platform;

/// <summary>Another running game holds the data directory; this one must not touch its progress.</summary>
public sealed class DataDirectoryInUseException : Exception
{
    public DataDirectoryInUseException(string directory, int? pid)
        : base($"progress in {directory} is in use by another {ProductName.Title} (pid {(pid is int p ? p.ToString(System.Globalization.CultureInfo.InvariantCulture) : "unknown")})")
    {
        Directory = directory;
        Pid = pid;
    }

    public string Directory { get; }
    public int? Pid { get; }
}
