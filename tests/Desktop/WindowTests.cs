using System.Numerics;
using Caprolin.Desktop;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>Runs the real desktop host in a window (under Xvfb) on a scene of our own.</summary>
public sealed class WindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-window-").FullName;

    public WindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Copies a screenshot to $CAPROLIN_REVIEW_DIR when a developer asks for it, to look at by eye.</summary>
    private static void KeepForReview(string shot)
    {
        var review = Environment.GetEnvironmentVariable("CAPROLIN_REVIEW_DIR");
        if (string.IsNullOrEmpty(review)) return;
        Directory.CreateDirectory(review);
        File.Copy(shot, Path.Combine(review, Path.GetFileName(shot)), overwrite: true);
    }

    private DesktopOptions Options() => new() { ConfigDir = Path.Combine(dir, "config") };

    /// <summary>A scripted run screenshots the whole 1280×720 window with the scene, the panel and legible button text.</summary>
    [Fact]
    public void ScreenshotShowsSceneAndWidgets()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        DemoScene.Build();
        var shot = Path.Combine(dir, "shots", "demo.png");
        var controller = ScriptedFrames.Screenshot(shot);

        int code = DesktopHost.Run(engine, Options(), controller);

        Assert.Equal(0, code);
        Assert.False(controller.RanOutOfFrames);
        Assert.True(File.Exists(shot));
        KeepForReview(shot);
        var png = new PngPixels(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 500, $"only {png.DistinctColors()} colours");

        // The button label: white glyph pixels and orange face pixels both inside the label's box.
        var lb = Letterbox.For(1280, 720);
        var tl = lb.ToWindow(DemoScene.ButtonCenter + new Vector2(-DemoScene.ButtonSize.X / 2, DemoScene.ButtonSize.Y / 2));
        var br = lb.ToWindow(DemoScene.ButtonCenter + new Vector2(DemoScene.ButtonSize.X / 2, -DemoScene.ButtonSize.Y / 2));
        int white = png.Count((int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y, c => c.R > 235 && c.G > 235 && c.B > 235);
        int orange = png.Count((int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y, c => c.R > 200 && c.G is > 100 and < 170 && c.B < 80);
        Assert.True(white > 300, $"{white} label pixels");
        Assert.True(orange > 3000, $"{orange} button pixels");
        Assert.Contains(engine.Log.All(), l => l.StartsWith("screenshot: ", StringComparison.Ordinal));
    }
}
