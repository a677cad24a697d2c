namespace Caprolin.Desktop;

/// <summary>
/// Raylib saves its own "screenshotNNN.png" in the starting directory when F12 goes down, at the end
/// of the frame, on top of ours (and over any file of that name). This puts things back right after:
/// the file it wrote goes, a file that was there before is restored as it was.
/// </summary>
public sealed class BuiltInScreenshotUndo
{
    private readonly string directory;
    private int taken;
    private string path = "";
    private byte[]? before;
    private bool known;

    /// <param name="directory">the working directory when the window opened, where raylib writes</param>
    public BuiltInScreenshotUndo(string directory)
    {
        this.directory = directory;
        Prepare();
    }

    // Raylib counts its pictures from 000 in each run; keep what the next one would overwrite.
    private void Prepare()
    {
        path = Path.Combine(directory, $"screenshot{taken:000}.png");
        try
        {
            before = File.Exists(path) ? File.ReadAllBytes(path) : null;
            known = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            known = false; // cannot tell what was there: leave whatever is there alone
        }
    }

    /// <summary>Call after a frame ended in which raylib took its picture (F12 pressed as the frame ended).</summary>
    public void Undo()
    {
        try
        {
            if (known && before is not null) File.WriteAllBytes(path, before);
            else if (known && File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we could not remove is a stray picture, nothing worse.
        }
        taken++;
        Prepare();
    }
}
