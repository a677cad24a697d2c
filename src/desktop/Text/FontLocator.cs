/*
 * Looks for one DejaVu Sans style and returns the path of its file, or null when none is found.
 * Find tries fixed folders first and only then runs fc-match through FcMatch, whose answer must
 * pass IsUsable. No state changes between calls, so FontLoad's worker tasks can search for several
 * styles at once.
 */
using System.Diagnostics;

namespace Caprolin.Desktop;

/// <summary>Finds a TrueType sans face on the system: the usual DejaVu paths, then fontconfig.</summary>
public static class FontLocator
{
    /// <summary>
    /// Searched in this order, first hit wins; subfolders are not entered.
    /// </summary>
    private static readonly string[] Dirs =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
    };

    public static string? Find(bool bold, bool italic)
    {
        string style = (bold, italic) switch
        {
            (true, true) => "DejaVu Sans:bold:oblique",
            (true, false) => "DejaVu Sans:bold",
            (false, true) => "DejaVu Sans:oblique",
            _ => "DejaVu Sans",
        };
        string file = (bold, italic) switch
        {
            (true, true) => "DejaVuSans-BoldOblique.ttf",
            (true, false) => "DejaVuSans-Bold.ttf",
            (false, true) => "DejaVuSans-Oblique.ttf",
            _ => "DejaVuSans.ttf",
        };
        // The usual places first: asking fontconfig costs a child process per face, and the
        // runtime's bookkeeping when each one ends (a time-zone load on another thread).
        foreach (var d in Dirs)
        {
            var p = Path.Combine(d, file);
            if (File.Exists(p)) return p;
        }
        var viaFc = FcMatch(style);
        // fc-match answers with the closest font it has, which may be another family or format, so
        // the path is checked before use.
        return viaFc is not null && IsUsable(viaFc) ? viaFc : null;
    }

    private static bool IsUsable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Each argument is passed whole, so the space in the pattern needs no quoting.
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Output is read before waiting, since a child blocked on a full pipe would not exit.
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A machine without fc-match ends up here and is treated as having no match.
            return null;
        }
    }
}
