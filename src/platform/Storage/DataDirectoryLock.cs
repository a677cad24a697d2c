using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Caprolin.Platform;

/// <summary>
/// One game per data directory: an OS lock on progress.lock, held for the whole run, so two
/// processes never write the same progress over each other. The file holds the owner's pid for the
/// message the next one gives. The lock goes with the process, so a killed game leaves none behind.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "progress.lock";

    // A reader (--print-store) holds the lock for a moment; a game starting then waits it out.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1.5);

    private FileStream? stream;

    private DataDirectoryLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the directory for this process, creating it and the lock file when missing.</summary>
    /// <exception cref="DataDirectoryInUseException">another game holds it</exception>
    /// <exception cref="SaveStoreException">the directory or the lock file cannot be made</exception>
    public static DataDirectoryLock Acquire(string directory)
    {
        directory = Path.GetFullPath(directory);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"cannot create the data directory {directory}: {e.Message}", e);
        }
        var path = Path.Combine(directory, FileName);
        var fs = OpenPatiently(directory, path, () =>
            new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        try
        {
            fs.SetLength(0);
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            fs.Write(pid);
            fs.Flush();
        }
        catch (IOException)
        {
            // The pid is only for the message; the lock itself is what counts.
        }
        return new DataDirectoryLock(fs, path);
    }

    /// <summary>
    /// A shared hold for a reader that must not create anything: null when no game ever locked the
    /// directory (there is no lock file), otherwise held until disposed.
    /// </summary>
    /// <exception cref="DataDirectoryInUseException">a game is running on it</exception>
    public static DataDirectoryLock? ShareForReading(string directory)
    {
        directory = Path.GetFullPath(directory);
        var path = Path.Combine(directory, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var fs = OpenPatiently(directory, path, () =>
                new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
            return new DataDirectoryLock(fs, path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    private static FileStream OpenPatiently(string directory, string path, Func<FileStream> open)
    {
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                return open();
            }
            catch (IOException e) when (IsHeldElsewhere(e) && !(e is FileNotFoundException or DirectoryNotFoundException))
            {
                if (DateTime.UtcNow >= until) throw new DataDirectoryInUseException(directory, ReadPid(path));
                Thread.Sleep(50);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not FileNotFoundException)
            {
                throw new SaveStoreException($"cannot lock the data directory {directory}: {e.Message}", e);
            }
        }
    }

    // EWOULDBLOCK (11) on Linux, 35 on macOS; a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>The pid in a lock file held by someone else, read past the lock (which keeps .NET's own readers out).</summary>
    private static int? ReadPid(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            int fd = open(path, 0 /* O_RDONLY */);
            if (fd < 0) return null;
            var buffer = new byte[32];
            nint n;
            try { n = read(fd, buffer, buffer.Length); }
            finally { _ = close(fd); }
            if (n <= 0) return null;
            var text = Encoding.ASCII.GetString(buffer, 0, (int)n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, byte[] buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
