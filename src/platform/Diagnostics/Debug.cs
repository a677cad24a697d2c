namespace Caprolin.Platform;

/// <summary>The platform log, as the game code writes it.</summary>
public static class Debug
{
    public static void Log(object? message) => Engine.Current.Log.Write(message?.ToString() ?? "Null");

    /// <summary>An interpolated line, written without making a string of it (numbers in the invariant culture).</summary>
    public static void Log(ref FormattedText message) => Engine.Current.Log.Write(ref message);

    public static void LogWarning(object? message) => Engine.Current.Log.Write("warning: " + (message?.ToString() ?? "Null"));
    public static void LogError(object? message) => Engine.Current.Log.Write("error: " + (message?.ToString() ?? "Null"));
}
