namespace Caprolin.Platform;

/// <summary>The saved store cannot be opened at all (no permission, disk error); start-up stops with this message.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message, Exception? inner = null) : base(message, inner) { }
}
