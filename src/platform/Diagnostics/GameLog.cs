namespace Caprolin.Platform;

/// <summary>
/// Plain log lines to standard output and optional file, kept in memory (the most recent ones)
/// so scripts and tests can wait for a line.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int Keep = 20000;
    private readonly List<string> lines = new();
    private readonly object gate = new();
    private StreamWriter? file;
    private long dropped;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Total lines written so far; a stable cursor for <see cref="LinesSince"/>.</summary>
    public long Count { get { lock (gate) return dropped + lines.Count; } }

    public event Action<string>? LineWritten;

    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(string line)
    {
        lock (gate)
        {
            lines.Add(line);
            if (lines.Count > Keep * 2)
            {
                lines.RemoveRange(0, Keep);
                dropped += Keep;
            }
            if (file is not null)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (IOException e)
                {
                    // A full disk or a broken log file must not end the game: the log goes on in memory and on the console.
                    DropFile();
                    Console.Error.WriteLine($"{ProductName.Command}: the log file can no longer be written ({e.Message}); logging to it stops");
                }
            }
        }
        if (WriteToConsole) Console.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>Lines written at or after the cursor position.</summary>
    public IReadOnlyList<string> LinesSince(long cursor)
    {
        lock (gate)
        {
            long start = Math.Max(0, cursor - dropped);
            if (start >= lines.Count) return Array.Empty<string>();
            return lines.GetRange((int)start, lines.Count - (int)start);
        }
    }

    public IReadOnlyList<string> All() => LinesSince(0);

    public bool Contains(string text, long since = 0) => LinesSince(since).Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        lock (gate) DropFile();
    }

    private void DropFile()
    {
        var f = file;
        file = null;
        try
        {
            f?.Dispose();
        }
        catch (IOException)
        {
            // What was buffered cannot be written either; the file is closed all the same.
        }
    }
}
