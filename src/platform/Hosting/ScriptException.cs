namespace Caprolin.Platform;

/// <summary>A script line that cannot be read or did not succeed; the message starts with "script line N:".</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string problem) : base($"script line {line}: {problem}")
    {
        Line = line;
        Problem = problem;
    }

    public int Line { get; }
    public string Problem { get; }
}
