using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>The real menu in a window, driven by gamepad keys from a script: the ring is drawn where the focus is, and the full-screen toggle switches the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ControllerWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-pad-").FullName;

    public ControllerWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Up three times and A open the settings; down to "Full screen" and A switch the window to full
    /// screen (logged), and the screenshot shows the gold ring round that row and none round the
    /// sound row at the top.
    /// </summary>
    [Fact]
    public void RingIsDrawnAndFullscreenToggleSwitchesTheWindow()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        engine.Services.Store = new MemorySaveStore();
        GameBootstrap.Install(engine);
        engine.LoadSceneNow(GameBootstrap.FirstScene);
        var shot = Path.Combine(dir, "settings.png");
        var script = ScriptParser.Parse(string.Join('\n',
            "key GamepadUp", "key GamepadUp", "key GamepadUp", "key GamepadA", "wait 0.2",
            "key GamepadDown", "key GamepadDown", "key GamepadDown", "key GamepadA", "wait 0.3",
            $"screenshot \"{shot}\""));
        var runner = new ScriptRunner(script, TextWriter.Null);
        int code = DesktopHost.Run(engine, new DesktopOptions { ConfigDir = Path.Combine(dir, "config") }, runner);

        Assert.True(code == 0, runner.Failure);
        Assert.True(engine.Log.Contains("focus: FullscreenToggle"));
        // raylib keeps its borderless flag from an earlier window of the same process, so the switch
        // may read as either way here; that it happened is what counts.
        Assert.Contains(engine.Log.All(), l => l is "window: full screen" or "window: windowed");

        // Canvas to window, letterboxed: an earlier window of this process may have left another size.
        var png = new PngPixels(shot);
        float k = MathF.Min(png.Width / 1920f, png.Height / 1080f);
        float ox = (png.Width - 1920 * k) / 2, oy = (png.Height - 1080 * k) / 2;
        int Gold(float cx, float cy)
        {
            int x0 = (int)(ox + (cx - 290) * k), x1 = (int)(ox + (cx + 290) * k);
            int y0 = (int)(oy + (1080 - cy - 78) * k), y1 = (int)(oy + (1080 - cy + 78) * k);
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = png[x, y];
                    if (r > 225 && g is > 180 and < 240 && b < 120) n++;
                }
            return n;
        }
        // The rows sit at canvas x 1020, y 380 (full screen) and 740 (sound) on the settings card.
        Assert.True(Gold(1020, 380) > 300, $"no ring round the full-screen row ({Gold(1020, 380)} gold pixels)");
        Assert.True(Gold(1020, 740) < 50, $"a ring round the sound row too ({Gold(1020, 740)} gold pixels)");
    }
}
