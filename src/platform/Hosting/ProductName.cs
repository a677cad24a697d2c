namespace Caprolin.Platform;

/// <summary>
/// The product's names, written once: every layer that names the game (its folders, its messages,
/// the window title, the share text) takes them from here.
/// </summary>
public static class ProductName
{
    /// <summary>The program's name on the command line, in its Linux folders and at the start of its messages.</summary>
    public const string Command = "caprolin-gymnastics";

    /// <summary>The game's name as players see it: the window title, the Windows and macOS folders, the share text.</summary>
    public const string Title = "Caprolin Gymnastics";
}
