namespace Caprolin.Platform;

/// <summary>The desktop families the game ships for; each keeps a player's files in its own place.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
