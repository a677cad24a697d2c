using System.Text.Json;

namespace Caprolin.Desktop;

/// <summary>
/// Reads and writes window.json in the config folder. A file that cannot be read is kept aside as
/// window.json.bad (never deleted) and the defaults are used.
/// </summary>
public sealed class WindowStateFile
{
    public const string FileName = "window.json";

    public WindowStateFile(string configDir) => Path = System.IO.Path.Combine(configDir, FileName);

    public string Path { get; }

    /// <summary>The saved state, or null when there is none or it was bad; <paramref name="log"/> hears about a bad one.</summary>
    public WindowState? Load(Action<string>? log = null)
    {
        if (!File.Exists(Path)) return null;
        try
        {
            var state = JsonSerializer.Deserialize(File.ReadAllText(Path), WindowStateJson.Default.WindowState);
            if (state is not null && state.IsPlausible) return state;
            throw new JsonException("implausible window geometry");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Invoke($"window: ignoring bad {FileName} ({e.Message}); kept as {FileName}.bad");
            try { File.Move(Path, Path + ".bad", overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>Writes the state through a temporary file so a crash mid-write leaves the old file whole.</summary>
    public bool Save(WindowState state, Action<string>? log = null)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var tmp = Path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(state, WindowStateJson.Default.WindowState));
            File.Move(tmp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"window: could not save {Path}: {e.Message}");
            return false;
        }
    }
}
