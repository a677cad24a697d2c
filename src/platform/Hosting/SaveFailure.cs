namespace Caprolin.Platform;

/// <summary>How a run ends when progress cannot be written: a run nobody watches must not carry on as if it had been saved.</summary>
public static class SaveFailure
{
    /// <summary>The exit code of a headless or scripted run at its first failed save.</summary>
    public const int ExitCode = 4;

    /// <summary>The line for the log and standard error.</summary>
    public static string Line(string reason) => "progress can't be saved: " + reason;
}
