namespace Caprolin.Platform;

/// <summary>A script line that cannot be read or did not succeed; the message starts with "script line N:" ("script:" for the file as a whole).</summary>
public sealed class ScriptException : Exception
{
    /// <param name="line">the line at fault; 0 when the file as a whole is (too large, say)</param>
    public ScriptException(int line, string problem) : base(line > 0 ? $"script line {line}: {problem}" : $"script: {problem}")
    {
        Line = line;
        Problem = problem;
    }

    public int Line { get; }
    public string Problem { get; }
}
