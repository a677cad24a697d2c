using System.Numerics;
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>Outlined labels are drawn from a picture made once; it must follow the window when it is resized.</summary>
[Collection(WindowCollection.Name)]
public sealed class OutlinedTextWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-outlined-").FullName;

    public OutlinedTextWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A window resized after its outlined title has been drawn a few frames shows the very pixels of a
    /// window opened at the new size: a picture kept from the old scale would show the title too big.
    /// </summary>
    [Fact]
    public void AResizedWindowRedrawsItsOutlinedTitleAtTheNewSize()
    {
        Skip.If(!display.Available, display.SkipReason);
        string resized = Shot("resized.png", resizeAt: 3, 1280, 720);
        string fresh = Shot("fresh.png", resizeAt: -1, 1000, 640);
        var a = new PngPixels(resized);
        var b = new PngPixels(fresh);
        Assert.Equal((1000, 640), (a.Width, a.Height));
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) differ++;
        Assert.Equal(0, differ);
        // The title is there: outline and fill colours both.
        Assert.True(a.Count(0, 0, a.Width, a.Height, c => c.R > 240 && c.G > 240 && c.B > 240) > 500);
        Assert.True(a.Count(0, 0, a.Width, a.Height, c => c.R < 40 && c.G < 40 && c.B > 100) > 500);
    }

    private string Shot(string name, int resizeAt, int width, int height)
    {
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0.9f, 0.5f, 0.2f);
        cam.backgroundBottom = new Color(0.9f, 0.5f, 0.2f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Title");
        go.transform.SetParent(canvas.transform, false);
        go.transform.position = new Vector3(960, 700, 0);
        go.AddComponent<RectTransform>().size = new Vector2(1600, 200);
        var title = go.AddComponent<Text>();
        title.text = "CAPROLIN <color=#FFC83D>7</color>";
        title.richText = true;
        title.bold = true;
        title.fontSize = 150;
        title.color = Color.white;
        title.shadow = new Color(0.05f, 0.05f, 0.6f);
        var path = Path.Combine(dir, name);
        var controller = new ScriptedFrames((host, frame) =>
        {
            if (frame == resizeAt) Raylib_cs.Raylib.SetWindowSize(1000, 640);
            if (frame == 10) host.RequestScreenshot(path);
            return !(frame > 10 && host.ScreenshotDone);
        }, maxFrames: 200);
        var options = new DesktopOptions
        {
            ConfigDir = Path.Combine(dir, name + "-config"),
            RememberWindow = false,
            Width = width,
            Height = height,
            // Time stands still, so nothing but the size tells the two windows apart.
            ScriptedFrameSeconds = 0f,
        };
        Assert.Equal(0, DesktopHost.Run(engine, options, controller));
        Assert.False(controller.RanOutOfFrames);
        return path;
    }
}
