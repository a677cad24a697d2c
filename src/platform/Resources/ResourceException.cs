namespace Caprolin.Platform;

/// <summary>A shipped resource is missing or unreadable; start-up stops with this message.</summary>
public sealed class ResourceException : Exception
{
    public ResourceException(string message, Exception? inner = null) : base(message, inner) { }
}
