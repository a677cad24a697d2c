namespace Caprolin.Platform;

/// <summary>Hands an address to the system's browser.</summary>
public interface IUrlOpener
{
    void OpenUrl(string url);
}
