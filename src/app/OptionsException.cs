namespace Caprolin.App;

/// <summary>The command line cannot be used; the message says why, for standard error.</summary>
public sealed class OptionsException : Exception
{
    public OptionsException(string message) : base(message) { }
}
