namespace Caprolin.Desktop;

/// <summary>
/// The four faces being found and rasterised on worker threads. The upright ones start before the window
/// opens, beside the window's own start-up; the italic ones, which few labels use, start once the first
/// frame is up (<see cref="StartRest"/>), so they never compete with it, or as soon as text asks for one.
/// </summary>
public sealed class FontLoad : IDisposable
{
    private readonly Task<(string? Path, PreparedFace? Face)>?[] faces = new Task<(string? Path, PreparedFace? Face)>?[4];
    private readonly bool[] taken = new bool[4];
    private readonly int[] codepoints;

    private FontLoad()
    {
        // The window's own level: raylib would otherwise report each font file it reads.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        codepoints = FontSet.Codepoints();
        // All four made here, the italic ones started later: starting a made task a second after the menu
        // is up then makes no garbage in that frame.
        for (int k = 0; k < faces.Length; k++)
        {
            bool bold = (k & 1) != 0, italic = (k & 2) != 0;
            faces[k] = new Task<(string? Path, PreparedFace? Face)>(() => Make(bold, italic));
        }
        StartFace(0);
        StartFace(1);
    }

    public static FontLoad Start() => new();

    /// <summary>Starts the faces not yet on their way.</summary>
    public void StartRest()
    {
        for (int k = 0; k < faces.Length; k++) StartFace(k);
    }

    private void StartFace(int k)
    {
        var t = faces[k];
        if (t is null || taken[k] || t.Status != TaskStatus.Created) return;
        t.Start(TaskScheduler.Default);
    }

    private (string? Path, PreparedFace? Face) Make(bool bold, bool italic)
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
    }

    /// <summary>Face k (bit 0 bold, bit 1 italic) once ready: where it was looked for, and what was made of it.</summary>
    internal (string? Path, PreparedFace? Face) Take(int k)
    {
        if (taken[k]) throw new InvalidOperationException($"face {k} was already taken");
        StartFace(k);
        taken[k] = true;
        return faces[k]!.GetAwaiter().GetResult();
    }

    /// <summary>Frees the faces the window never came to use; one still being made is freed when it is done, so closing never waits for it.</summary>
    public void Dispose()
    {
        for (int k = 0; k < faces.Length; k++)
        {
            if (taken[k]) continue;
            taken[k] = true;
            var t = faces[k];
            // One never started has nothing to free.
            if (t is null || t.Status == TaskStatus.Created) continue;
            if (t.IsCompleted) Discard(t);
            else t.ContinueWith(Discard, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    private static void Discard(Task<(string? Path, PreparedFace? Face)> t)
    {
        if (t.IsCompletedSuccessfully) t.Result.Face?.Discard();
    }
}
