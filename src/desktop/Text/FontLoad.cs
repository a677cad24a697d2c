namespace Caprolin.Desktop;

/// <summary>
/// The four faces being found and rasterised on worker threads. Started before the window opens, this
/// work runs beside the window's own start-up instead of after it.
/// </summary>
public sealed class FontLoad : IDisposable
{
    private readonly Task<(string? Path, PreparedFace? Face)>[] faces = new Task<(string? Path, PreparedFace? Face)>[4];
    private readonly bool[] taken = new bool[4];

    private FontLoad()
    {
        // The window's own level: raylib would otherwise report each font file it reads.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var codepoints = FontSet.Codepoints();
        for (int k = 0; k < 4; k++)
        {
            bool bold = (k & 1) != 0, italic = (k & 2) != 0;
            faces[k] = Task.Run(() =>
            {
                var path = FontLocator.Find(bold, italic);
                try
                {
                    return (path, path is null ? null : PreparedFace.Rasterise(path, FontSet.AtlasSize, codepoints));
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
                {
                    // A face that cannot be made falls back to raylib's own font, as a missing one does.
                    return (path, null);
                }
            });
        }
    }

    public static FontLoad Start() => new();

    /// <summary>Face k (bit 0 bold, bit 1 italic) once ready: where it was looked for, and what was made of it.</summary>
    internal (string? Path, PreparedFace? Face) Take(int k)
    {
        if (taken[k]) throw new InvalidOperationException($"face {k} was already taken");
        taken[k] = true;
        return faces[k].GetAwaiter().GetResult();
    }

    /// <summary>Frees the faces the window never came to use.</summary>
    public void Dispose()
    {
        for (int k = 0; k < faces.Length; k++)
        {
            if (taken[k]) continue;
            taken[k] = true;
            try { faces[k].GetAwaiter().GetResult().Face?.Discard(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
