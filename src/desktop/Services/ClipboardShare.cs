using Caprolin.Platform;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>The desktop's share sheet: puts "text url" on the clipboard and says so on screen.</summary>
public sealed class ClipboardShare : IShare
{
    private readonly GameLog log;
    private readonly ScreenNotice notice;
    private readonly string gameName;

    public ClipboardShare(GameLog log, ScreenNotice notice, string gameName)
    {
        this.log = log;
        this.notice = notice;
        this.gameName = gameName;
    }

    /// <summary>What the last share put on the clipboard.</summary>
    public string? LastCopied { get; private set; }

    public void Share(string text, string imageFilePath, string url, string subject)
    {
        var composed = ShareText.Compose(text, url, gameName);
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(composed);
        LastCopied = composed;
        notice.Show("Copied to clipboard");
        log.Write($"share: copied \"{composed}\" to the clipboard");
    }
}
