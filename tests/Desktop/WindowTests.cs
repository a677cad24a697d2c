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

    /// <summary>
    /// In a letterboxed 1000×720 window, a real mouse press on the button shows its pressed look while held and
    /// clicks it on release; a held Space then presses it through its shortcut; the bars are drawn dark.
    /// </summary>
    [Fact]
    public void MouseAndKeysReachTheButtonThroughTheLetterbox()
    {
        Skip.If(!display.Available, display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool, or run .ci/run)");
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        var demo = DemoScene.Build(withSprites: false);
        var options = Options();
        options.Width = 1000;
        options.Height = 720;
        var lb = Letterbox.For(1000, 720);
        var shot = Path.Combine(dir, "letterbox.png");
        bool pressedSeen = false, keySent = false, shotAsked = false;
        var tools = new List<System.Diagnostics.Process>();
        var controller = new ScriptedFrames((host, frame) =>
        {
            if (frame == 3)
            {
                var at = lb.ToWindow(DemoScene.ButtonCenter) + Raylib_cs.Raylib.GetWindowPosition();
                tools.Add(Xdo("mousemove", $"{(int)at.X}", $"{(int)at.Y}", "mousedown", "1", "sleep", "0.4", "mouseup", "1"));
            }
            pressedSeen |= demo.Button.IsPressedVisual;
            if (demo.Clicks == 1 && !keySent)
            {
                keySent = true;
                tools.Add(Xdo("keydown", "space", "sleep", "0.2", "keyup", "space"));
            }
            if (demo.Clicks >= 2 && !shotAsked)
            {
                shotAsked = true;
                host.RequestScreenshot(shot);
            }
            return !(shotAsked && host.ScreenshotDone);
        }, maxFrames: 900);

        int code = DesktopHost.Run(engine, options, controller);
        foreach (var t in tools) { t.WaitForExit(5000); t.Dispose(); }

        Assert.Equal(0, code);
        Assert.True(pressedSeen, "the button never showed its pressed look");
        Assert.Equal(2, demo.Clicks);
        Assert.False(demo.Button.IsPressedVisual);
        var png = new PngPixels(shot);
        KeepForReview(shot);
        Assert.Equal((1000, 720), (png.Width, png.Height));
        var bar = Caprolin.Desktop.Paint.C(UiRenderer.BarColor);
        Assert.Equal((bar.R, bar.G, bar.B), png[500, 10]);
        Assert.Equal((bar.R, bar.G, bar.B), png[500, 710]);
        Assert.NotEqual((bar.R, bar.G, bar.B), png[500, 100]);
    }

    private static System.Diagnostics.Process Xdo(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(psi)!;
    }
}
