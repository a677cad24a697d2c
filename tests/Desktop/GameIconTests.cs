using Caprolin.Desktop;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class GameIconTests
{
    private static string CommittedPng([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "app", "linux", "caprolin-gymnastics.png"));

    /// <summary>
    /// The PNG shipped for Linux desktops is the icon the code draws, so the two never drift apart.
    /// After changing the drawing, run this test once with CAPROLIN_WRITE_ICON=1 to write the new file.
    /// </summary>
    [Fact]
    public void ShippedPngIsTheDrawnIcon()
    {
        const int size = 256;
        var rgba = GameIcon.Render(size);
        var path = CommittedPng();
        if (Environment.GetEnvironmentVariable("CAPROLIN_WRITE_ICON") == "1") File.WriteAllBytes(path, PngWriter.Encode(rgba, size, size));

        var png = new PngPixels(path);
        Assert.Equal(size, png.Width);
        Assert.Equal(size, png.Height);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                if (rgba[i + 3] == 0) continue;
                Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2]), png[x, y]);
            }
    }

    /// <summary>At every size the tile fills the middle and leaves the rounded corners clear, and the dark athlete is on it.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(128)]
    public void TileWithAthleteAtEverySize(int size)
    {
        var rgba = GameIcon.Render(size);
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        int dark = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] == 255 && rgba[i] + rgba[i + 1] + rgba[i + 2] < 150) dark++;
        Assert.InRange(dark, size * size / 40, size * size / 4);
    }
}
