using Caprolin.Platform;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// The four faces the labels use (regular, bold, italic, bold italic), with raylib's font where a face is
/// missing. A face's atlas goes to the GPU the first time text asks for it: an upload costs several
/// milliseconds on a software renderer, and most screens never use the italic faces.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised once at this size and scaled down with mipmaps.</summary>
    public const int AtlasSize = 96;

    private readonly FontFace?[] faces = new FontFace?[4];
    private readonly GameLog log;
    private readonly FontLoad load;
    private FontFace? fallback;

    public FontSet(GameLog log) : this(log, FontLoad.Start()) { }

    /// <param name="load">Faces already on their way (see <see cref="FontLoad.Start"/>); this finishes them on the window's thread, and frees the ones never used.</param>
    public FontSet(GameLog log, FontLoad load)
    {
        this.log = log;
        this.load = load;
    }

    /// <summary>The face for this style; only on the window's thread.</summary>
    public FontFace Get(bool bold, bool italic)
    {
        int k = (bold ? 1 : 0) | (italic ? 2 : 0);
        return faces[k] ??= Make(k);
    }

    private FontFace Make(int k)
    {
        var (path, prepared) = load.Take(k);
        if (prepared is not null)
        {
            var f = prepared.Upload();
            if (Raylib.IsFontValid(f)) return new FontFace(f, owned: true);
            Raylib.UnloadFont(f);
        }
        if (fallback is null)
        {
            log.Write($"text: no TrueType font found{(path is null ? "" : " at " + path)}; using raylib's own font");
            fallback = new FontFace(Raylib.GetFontDefault(), owned: false);
        }
        return fallback;
    }

    private static readonly int[] MenuSymbols =
        [0x20AC, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x25B6];

    /// <summary>Printable ASCII, Latin-1 and the few symbols the menus use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(MenuSymbols);
        return list.ToArray();
    }

    public void Dispose()
    {
        var seen = new HashSet<FontFace>();
        foreach (var f in faces)
            if (f is not null && seen.Add(f)) f.Unload();
        Array.Clear(faces);
        load.Dispose();
    }
}
