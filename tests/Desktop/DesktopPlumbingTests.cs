using Caprolin.Desktop;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class DesktopPlumbingTests
{
    /// <summary>F12's folder on Linux: the exported variable, else the desktop's pictures folder (user-dirs.dirs), else the working directory; a folder that does not exist or a relative path is passed over.</summary>
    [Theory]
    [InlineData("env", "desktop", "env")]
    [InlineData(null, "desktop", "desktop")]
    [InlineData("missing", "desktop", "desktop")]
    [InlineData("relative", "desktop", "desktop")]
    [InlineData(null, "missing", "cwd")]
    [InlineData(null, null, "cwd")]
    public void PicturesFolderOnLinux(string? variable, string? desktop, string expected)
    {
        using var home = new TempDirectory();
        string Folder(string? name) => name switch
        {
            null => null!,
            "missing" => home.File("nowhere"),
            "relative" => "Pictures",
            _ => Directory.CreateDirectory(home.File(name)).FullName,
        };
        string? env = variable is null ? null : Folder(variable);
        string? system = desktop is null ? null : Folder(desktop);
        var dir = ConfigPaths.PicturesDir(v => v == "XDG_PICTURES_DIR" ? env : null, () => system);
        Assert.Equal(expected == "cwd" ? Directory.GetCurrentDirectory() : home.File(expected), dir);
    }

    /// <summary>GL driver libraries are recognised from their mapped paths; other libraries and deleted files are not.</summary>
    [Theory]
    [InlineData("/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libglapi.so.0.0.0", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libnvidia-glcore.so.550.1", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libc.so.6", false)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libX11.so.6", false)]
    [InlineData("/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so (deleted)", false)]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", false)]
    public void RecognisesGlLibraries(string path, bool expected) => Assert.Equal(expected, GlLibraryPin.IsGlLibrary(path));

    /// <summary>Each of the four faces resolves to a TrueType file when DejaVu is installed, and the faces differ.</summary>
    [Fact]
    public void FindsSystemFaces()
    {
        Skip.If(!File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"), "DejaVu fonts are not installed (apt-get install fonts-dejavu-core)");
        var faces = new[] { FontLocator.Find(false, false), FontLocator.Find(true, false), FontLocator.Find(false, true), FontLocator.Find(true, true) };
        Assert.All(faces, f => Assert.True(f is not null && File.Exists(f), f));
        Assert.Equal(4, faces.Distinct().Count());
    }

    /// <summary>F12 screenshots get a sortable time-stamped name in the chosen folder.</summary>
    [Fact]
    public void NamesScreenshotsByTime()
    {
        var path = ConfigPaths.TimestampedScreenshot("/tmp/pics", new DateTime(2026, 12, 23, 9, 5, 7, 42));
        Assert.Equal("/tmp/pics/caprolin-20261223-090507-042.png", path);
    }

    /// <summary>Software rendering is assumed when forced by Mesa's variables or when no GPU device node exists.</summary>
    [Theory]
    [InlineData(null, null, "", false, true)]
    [InlineData(null, null, "/dev/dri/card0,/dev/dri/renderD128", false, false)]
    [InlineData(null, null, "/dev/dri/by-path", false, true)]
    [InlineData(null, null, "", true, false)]
    [InlineData("1", null, "/dev/dri/renderD128", false, true)]
    [InlineData(null, "llvmpipe", "/dev/dri/renderD128", true, true)]
    [InlineData("0", "iris", "/dev/dri/renderD128", false, false)]
    public void GuessesSoftwareRendering(string? alwaysSoftware, string? gallium, string dri, bool nvidia, bool expected)
    {
        var env = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = alwaysSoftware, ["GALLIUM_DRIVER"] = gallium };
        var nodes = dri.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, RendererGuess.LikelySoftware(k => env.GetValueOrDefault(k), p => nvidia && p == "/dev/nvidia0", _ => nodes));
    }
}
