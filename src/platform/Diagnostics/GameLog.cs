namespace Caprolin.Platform;

/// <summary>
/// Plain log lines to standard output and optional file, kept in memory (the most recent ones)
/// so scripts and tests can wait for a line. A line given as characters (a formatted one) is kept
/// as characters and becomes a string only when someone reads it back, so writing one in the
/// middle of a round makes no garbage.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int Keep = 20000;
    // Room for a session's first few thousand lines (a round writes about six): the lists double only
    // now and then after that, in one frame each, until the oldest lines start to be dropped.
    private const int FirstLines = 4096;
    private const int FirstChars = 16 * 1024;

    private readonly List<Entry> lines = new(FirstLines);
    private char[] chars = new char[FirstChars];
    private int charCount;
    private readonly object gate = new();
    private StreamWriter? file;
    private long dropped;

    /// <summary>A kept line: its string, or where its characters are until it is read.</summary>
    private struct Entry
    {
        public string? Text;
        public int Start;
        public int Length;
    }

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

    public void Write(string line) => Write(line, line.AsSpan());

    /// <summary>Writes a line given as characters; they are copied, so the caller may reuse them at once.</summary>
    public void Write(ReadOnlySpan<char> line) => Write(null, line);

    /// <summary>Writes an interpolated line (<c>Log.Write($"quit on {signal}")</c>) without making a string of it.</summary>
    public void Write(ref FormattedText line)
    {
        try
        {
            Write(null, line.Chars);
        }
        finally
        {
            line.Release();
        }
    }

    private void Write(string? text, ReadOnlySpan<char> line)
    {
        var listeners = LineWritten;
        lock (gate)
        {
            if (text is not null) lines.Add(new Entry { Text = text });
            else lines.Add(new Entry { Start = Store(line), Length = line.Length });
            // Someone listening gets a string: made here, while no other thread can add a line.
            if (listeners is not null) text ??= LineAt(lines.Count - 1);
            if (lines.Count > Keep * 2) DropOldest();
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
        if (WriteToConsole) Console.Out.WriteLine(line);
        listeners?.Invoke(text!);
    }

    private int Store(ReadOnlySpan<char> line)
    {
        if (charCount + line.Length > chars.Length)
        {
            var bigger = new char[Math.Max(chars.Length * 2, charCount + line.Length)];
            chars.AsSpan(0, charCount).CopyTo(bigger);
            chars = bigger;
        }
        int at = charCount;
        line.CopyTo(chars.AsSpan(at));
        charCount += line.Length;
        return at;
    }

    /// <summary>Forgets the oldest lines, and moves the characters of the lines kept to the front.</summary>
    private void DropOldest()
    {
        lines.RemoveRange(0, Keep);
        dropped += Keep;
        int to = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var e = lines[i];
            if (e.Text is not null) continue;
            chars.AsSpan(e.Start, e.Length).CopyTo(chars.AsSpan(to));
            e.Start = to;
            lines[i] = e;
            to += e.Length;
        }
        charCount = to;
    }

    // Under the gate. A line read once keeps its string, so reading it again makes no new one.
    private string LineAt(int index)
    {
        var e = lines[index];
        if (e.Text is not null) return e.Text;
        e.Text = new string(chars, e.Start, e.Length);
        lines[index] = e;
        return e.Text;
    }

    /// <summary>Lines written at or after the cursor position.</summary>
    public IReadOnlyList<string> LinesSince(long cursor)
    {
        lock (gate)
        {
            long start = Math.Max(0, cursor - dropped);
            if (start >= lines.Count) return Array.Empty<string>();
            var result = new string[lines.Count - (int)start];
            for (int i = 0; i < result.Length; i++) result[i] = LineAt((int)start + i);
            return result;
        }
    }

    public IReadOnlyList<string> All() => LinesSince(0);

    public bool Contains(string text, long since = 0) => LinesSince(since).Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Whether a line written at or after <paramref name="cursor"/> contains <paramref name="text"/>, skipping
    /// lines that start with one of <paramref name="skipPrefixes"/>; reads the lines where they are, making no strings.
    /// Sets <paramref name="end"/> to the cursor after the last line written.
    /// </summary>
    public bool Has(long cursor, string text, ReadOnlySpan<string> skipPrefixes, out long end)
    {
        lock (gate)
        {
            end = dropped + lines.Count;
            for (int i = (int)Math.Max(0, cursor - dropped); i < lines.Count; i++)
            {
                var e = lines[i];
                var line = e.Text is not null ? e.Text.AsSpan() : chars.AsSpan(e.Start, e.Length);
                bool skip = false;
                foreach (var p in skipPrefixes) skip |= line.StartsWith(p, StringComparison.Ordinal);
                if (!skip && line.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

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
