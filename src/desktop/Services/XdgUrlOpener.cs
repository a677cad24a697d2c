using System.Diagnostics;
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// Opens web addresses with xdg-open, started directly (never through a shell, so an address cannot
/// smuggle in a command) and not waited for, so a slow browser never holds up a frame.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly GameLog log;
    private readonly string command;

    public XdgUrlOpener(GameLog log, string command = "xdg-open")
    {
        this.log = log;
        this.command = command;
    }

    public void OpenUrl(string url)
    {
        if (!UrlFilter.IsOpenable(url))
        {
            log.Write($"open url: ignored \"{url}\" (only http and https addresses are opened)");
            return;
        }
        var psi = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(url);
        try
        {
            var p = Process.Start(psi);
            if (p is null) return;
            // Reap it when it ends so no zombie is left behind.
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => p.Dispose();
            log.Write($"open url: {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"open url: could not start {command}: {e.Message}");
        }
    }
}
