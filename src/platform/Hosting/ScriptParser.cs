using System.Globalization;
using System.Text;

namespace Caprolin.Platform;

/// <summary>
/// Reads a run script: one command a line; blank lines and lines starting with # are skipped.
/// An argument with spaces goes in double quotes, which keep every space ("TotalMoney " is the key
/// with its trailing space); inside quotes \" is a quote and \\ a backslash.
/// </summary>
public static class ScriptParser
{
    public const double DefaultTimeoutSeconds = 30;

    /// <summary>The longest wait or timeout a line may ask for: a day of game time. Anything longer is a typo, not a plan.</summary>
    public const double MaxSeconds = 86400;

    /// <summary>The largest script read, in bytes; a megabyte is tens of thousands of lines.</summary>
    public const int MaxBytes = 1 << 20;

    public const string Usage =
        "wait S | tap NAME | toggle NAME | until TEXT [S] | until-active NAME [S [tapping CONTROL EVERY]] | " +
        "set-int KEY VALUE | set-text KEY VALUE | key NAME | screenshot FILE | quit";

    /// <summary>Every command of the script, or a <see cref="ScriptException"/> for the first bad line.</summary>
    /// <remarks>Lines may end in LF, CRLF or a lone CR, as editors on any system write them.</remarks>
    public static IReadOnlyList<ScriptCommand> Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        var lines = script.Split(LineBreaks, StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++) AddLine(commands, i + 1, lines[i]);
        return commands;
    }

    private static readonly string[] LineBreaks = { "\r\n", "\r", "\n" };

    /// <summary>
    /// A script file's bytes: UTF-8 (a leading byte-order mark is skipped). A line that is not valid
    /// UTF-8 is refused with its number rather than read with stand-in characters, which would end up
    /// in store keys.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
            throw new ScriptException(0, $"the script is larger than {MaxBytes / 1024} KiB, the most a script may be");
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var commands = new List<ScriptCommand>();
        int lineNumber = 1;
        while (true)
        {
            int end = bytes.IndexOfAny((byte)'\r', (byte)'\n');
            var raw = end < 0 ? bytes : bytes[..end];
            string line;
            try
            {
                line = strict.GetString(raw);
            }
            catch (DecoderFallbackException e)
            {
                int at = e.Index >= 0 ? e.Index : 0;
                string bad = e.BytesUnknown is { Length: > 0 } b ? string.Join(" ", b.Select(x => "0x" + x.ToString("X2", CultureInfo.InvariantCulture))) : "?";
                throw new ScriptException(lineNumber, $"the line is not valid UTF-8 text (byte {bad} after {at} bytes); save the script as UTF-8");
            }
            if (line.Contains('\0', StringComparison.Ordinal)) throw new ScriptException(lineNumber, "the line holds a NUL character; a script is plain text");
            AddLine(commands, lineNumber, line);
            if (end < 0) break;
            int next = end + (bytes[end] == '\r' && end + 1 < bytes.Length && bytes[end + 1] == '\n' ? 2 : 1);
            bytes = bytes[next..];
            lineNumber++;
        }
        return commands;
    }

    /// <summary>Reads and checks a script file: a plain file, at most <see cref="MaxBytes"/>, valid UTF-8.</summary>
    /// <exception cref="ScriptException">a bad line, or (line 0) a file that is too large</exception>
    /// <exception cref="IOException">the file cannot be read; the message says why in words</exception>
    public static IReadOnlyList<ScriptCommand> ReadFile(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a directory, not a file");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Read one byte past the cap, so an endless device (/dev/zero) or a huge file stops there.
        var buffer = new byte[MaxBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > MaxBytes) throw new ScriptException(0, $"the script {path} is larger than {MaxBytes / 1024} KiB, the most a script may be");
        return Parse(buffer.AsSpan(0, total));
    }

    private static void AddLine(List<ScriptCommand> commands, int lineNumber, string line)
    {
        var trimmed = line.TrimStart();
        if (trimmed.Length == 0 || trimmed[0] == '#') return;
        commands.Add(ParseLine(lineNumber, line));
    }

    public static ScriptCommand ParseLine(int lineNumber, string line)
    {
        var words = Tokenize(lineNumber, line);
        var name = words[0];
        var args = words.Skip(1).ToList();

        switch (name)
        {
            case "wait":
                Arity(lineNumber, name, args, 1, 1, "wait S");
                return new ScriptCommand(lineNumber, ScriptCommandKind.Wait, Seconds: Seconds(lineNumber, args[0], allowZero: true));
            case "tap":
                Arity(lineNumber, name, args, 1, 1, "tap NAME");
                return new ScriptCommand(lineNumber, ScriptCommandKind.Tap, args[0]);
            case "toggle":
                Arity(lineNumber, name, args, 1, 1, "toggle NAME");
                return new ScriptCommand(lineNumber, ScriptCommandKind.Toggle, args[0]);
            case "until":
                Arity(lineNumber, name, args, 1, 2, "until TEXT [S]");
                if (args[0].Length == 0) throw new ScriptException(lineNumber, "until needs a non-empty text to wait for");
                return new ScriptCommand(lineNumber, ScriptCommandKind.Until, args[0], Timeout(lineNumber, args));
            case "until-active":
                // A cue that only lights while the player keeps tapping can be waited for the way a person does.
                if (args.Count is 3 or 4 or > 5 || (args.Count == 5 && args[2] != "tapping"))
                    throw new ScriptException(lineNumber, "until-active takes NAME [S [tapping CONTROL EVERY]]");
                if (args.Count == 5)
                    return new ScriptCommand(lineNumber, ScriptCommandKind.UntilActive, args[0], Timeout(lineNumber, args),
                        TapWhileWaiting: args[3], TapEvery: Seconds(lineNumber, args[4], allowZero: false));
                Arity(lineNumber, name, args, 1, 2, "until-active NAME [S]");
                return new ScriptCommand(lineNumber, ScriptCommandKind.UntilActive, args[0], Timeout(lineNumber, args));
            case "set-int":
                Arity(lineNumber, name, args, 2, 2, "set-int KEY VALUE");
                if (!int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                    throw new ScriptException(lineNumber, $"set-int needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{args[1]}\"");
                return new ScriptCommand(lineNumber, ScriptCommandKind.SetInt, args[0], Number: number);
            case "set-text":
                Arity(lineNumber, name, args, 2, 2, "set-text KEY VALUE");
                return new ScriptCommand(lineNumber, ScriptCommandKind.SetText, args[0], Text: args[1]);
            case "key":
                Arity(lineNumber, name, args, 1, 1, "key NAME");
                return new ScriptCommand(lineNumber, ScriptCommandKind.Key, args[0], Key: ParseKey(lineNumber, args[0]));
            case "screenshot":
                Arity(lineNumber, name, args, 1, 1, "screenshot FILE");
                if (args[0].Length == 0) throw new ScriptException(lineNumber, "screenshot needs a file name");
                return new ScriptCommand(lineNumber, ScriptCommandKind.Screenshot, args[0]);
            case "quit":
                Arity(lineNumber, name, args, 0, 0, "quit");
                return new ScriptCommand(lineNumber, ScriptCommandKind.Quit);
            default:
                throw new ScriptException(lineNumber, $"unknown command \"{name}\"; the commands are: {Usage}");
        }
    }

    /// <summary>Splits a line into words; quoted words keep their spaces and may be empty.</summary>
    public static List<string> Tokenize(int lineNumber, string line)
    {
        var words = new List<string>();
        int i = 0;
        while (true)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i >= line.Length) break;
            var word = new StringBuilder();
            if (line[i] == '"')
            {
                int open = i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char c = line[i++];
                    if (c == '"') { closed = true; break; }
                    if (c == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) c = line[i++];
                    word.Append(c);
                }
                if (!closed) throw new ScriptException(lineNumber, $"the quote opened at column {open + 1} is never closed");
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                    throw new ScriptException(lineNumber, $"a closing quote must be followed by a space (column {i + 1})");
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    if (line[i] == '"')
                        throw new ScriptException(lineNumber, $"a quote inside a word (column {i + 1}); put the whole argument in quotes");
                    word.Append(line[i++]);
                }
            }
            words.Add(word.ToString());
        }
        if (words.Count == 0) throw new ScriptException(lineNumber, "empty command");
        return words;
    }

    /// <summary>Key names as people write them: Space, Enter or Return, Up or UpArrow, Esc or Escape…</summary>
    public static KeyCode ParseKey(int lineNumber, string name)
    {
        switch (name.ToLowerInvariant())
        {
            case "enter": return KeyCode.Return;
            case "up": return KeyCode.UpArrow;
            case "down": return KeyCode.DownArrow;
            case "left": return KeyCode.LeftArrow;
            case "right": return KeyCode.RightArrow;
            case "esc": return KeyCode.Escape;
            case "a": return KeyCode.GamepadA;
            case "b": return KeyCode.GamepadB;
        }
        if (Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && key != KeyCode.None && Enum.IsDefined(key)
            && !name.All(char.IsAsciiDigit))
            return key;
        var known = string.Join(", ", Enum.GetNames<KeyCode>().Where(n => n != nameof(KeyCode.None)));
        throw new ScriptException(lineNumber, $"unknown key \"{name}\"; the keys are {known} (also Enter, Up, Down, Left, Right, Esc)");
    }

    private static void Arity(int lineNumber, string name, List<string> args, int min, int max, string form)
    {
        if (args.Count < min || args.Count > max)
            throw new ScriptException(lineNumber, $"{name} takes {Describe(min, max)}, got {args.Count}: write {form}" +
                (args.Count > max ? " (put an argument with spaces in double quotes)" : ""));
    }

    private static string Describe(int min, int max) =>
        min == max ? (min == 0 ? "no arguments" : min == 1 ? "1 argument" : $"{min} arguments") : $"{min} to {max} arguments";

    private static double Timeout(int lineNumber, List<string> args) =>
        args.Count > 1 ? Seconds(lineNumber, args[1], allowZero: false) : DefaultTimeoutSeconds;

    private static double Seconds(int lineNumber, string text, bool allowZero)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s)
            || s < 0 || (!allowZero && s == 0))
            throw new ScriptException(lineNumber, $"\"{text}\" is not a number of seconds{(allowZero ? " (0 or more)" : " (more than 0)")}");
        if (s > MaxSeconds)
            throw new ScriptException(lineNumber, $"\"{text}\" seconds is longer than a script may wait: at most {MaxSeconds:0} (24 hours)");
        return s;
    }
}
