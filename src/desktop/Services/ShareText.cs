namespace Caprolin.Desktop;

/// <summary>What a share puts on the clipboard: the text and the address, or the game's name when both are empty.</summary>
public static class ShareText
{
    public static string Compose(string? text, string? url, string gameName)
    {
        var t = text?.Trim() ?? "";
        var u = url?.Trim() ?? "";
        if (t.Length == 0 && u.Length == 0) return gameName;
        if (t.Length == 0) return u;
        if (u.Length == 0) return t;
        return t + " " + u;
    }
}
