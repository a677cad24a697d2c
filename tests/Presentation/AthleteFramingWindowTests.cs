using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Desktop;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Presentation;

/// <summary>
/// The athlete as the player sees it in the real 1280 × 720 window (under Xvfb), measured from the
/// camera and the figure's own bounds: big enough to read, and in view from the start to the landing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AthleteFramingWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private const float MinShare = 0.18f;
    private const int Width = 1280, Height = 720;
    private readonly XvfbDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-framing-").FullName;

    public AthleteFramingWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>What one round showed: the figure's share of the window height at the measured moment, and the frames it left the view.</summary>
    private sealed class Watch
    {
        public float Share = -1;
        public int FramesOutOfView;
        public int FramesWatched;
        public string? Worst;

        public void Look(FigureRig rig, Camera cam, int windowWidth, int windowHeight)
        {
            var (min, max) = FigureBounds.InView(rig, cam.transform);
            float halfH = cam.orthographicSize, halfW = halfH * Canvas.ReferenceWidth / Canvas.ReferenceHeight;
            FramesWatched++;
            if (min.X < -halfW || max.X > halfW || min.Y < -halfH || max.Y > halfH)
            {
                FramesOutOfView++;
                Worst ??= $"bounds {min}..{max} in a view of ±{halfW:0.00} × ±{halfH:0.00}";
            }
        }

        public void Measure(FigureRig rig, Camera cam, int windowWidth, int windowHeight)
        {
            var lb = Letterbox.For(windowWidth, windowHeight);
            float viewPixels = Canvas.ReferenceHeight * lb.Scale;
            Share = FigureBounds.HeightShare(rig, cam) * viewPixels / windowHeight;
        }
    }

    private static void Click(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Click();

    /// <summary>At the bar: the hanging athlete is at least 18 % of the window's height, and it stays in view through the swing, the flight and the landing of a won round.</summary>
    [Fact]
    public void BarAthleteIsLargeAndInView()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var watch = new Watch();
        int stoodAt = -1;
        var controller = new ScriptedFrames((h, frame) =>
        {
            var g = GameplayBoardMode.Instance!;
            var rig = g.Athlete!.GetComponent<FigureRig>()!;
            const int w = Width, hgt = Height;
            if (frame == 10) watch.Measure(rig, g.mainCam!, w, hgt);
            if (frame == 12) Click("SwingButton");
            if (frame == 42) Click("JumpButton");
            if (frame > 5) watch.Look(rig, g.mainCam!, w, hgt);
            if (stoodAt < 0 && h.Engine.Log.Contains("Lowest Score")) stoodAt = frame;
            return stoodAt < 0 || frame < stoodAt + 30;
        }, maxFrames: 900);

        int code = DesktopHost.Run(host.Engine, new DesktopOptions { ConfigDir = Path.Combine(dir, "config"), Width = Width, Height = Height }, controller);

        Assert.Equal(0, code);
        Assert.True(stoodAt > 0, "the round was won on the low pad");
        Assert.True(watch.Share >= MinShare, $"the hanging athlete is {watch.Share:P1} of the window's height");
        Assert.True(watch.FramesOutOfView == 0, $"{watch.FramesOutOfView} of {watch.FramesWatched} frames out of view, first: {watch.Worst}");
    }

    /// <summary>On the vault: the running athlete is at least 18 % of the window's height, and it stays in view from the start line through the table to the landing.</summary>
    [Fact]
    public void VaultAthleteIsLargeAndInView()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        var watch = new Watch();
        int pushAt = -1, stoodAt = -1, runAt = 82;
        var controller = new ScriptedFrames((h, frame) =>
        {
            var g = GameplayVaultMode.Instance!;
            var rig = g.Athlete!.GetComponent<FigureRig>()!;
            const int w = Width, hgt = Height;
            if (frame == runAt) Click("RunButton");
            if (frame == runAt + 20) watch.Measure(rig, g.mainCam!, w, hgt);
            // RUN at 0.7 on the meter, PUSH a reaction after the push cue lights.
            if (pushAt < 0 && GameObject.Find("PushCue") != null) pushAt = frame + 12;
            if (frame == pushAt) Click("PushButton");
            if (frame > 2) watch.Look(rig, g.mainCam!, w, hgt);
            if (stoodAt < 0 && h.Engine.Log.Contains("Get Bonus Money")) stoodAt = frame;
            return stoodAt < 0 || frame < stoodAt + 30;
        }, maxFrames: 900);

        int code = DesktopHost.Run(host.Engine, new DesktopOptions { ConfigDir = Path.Combine(dir, "config"), Width = Width, Height = Height }, controller);

        Assert.Equal(0, code);
        Assert.True(stoodAt > 0, "the vault was won");
        Assert.True(watch.Share >= MinShare, $"the running athlete is {watch.Share:P1} of the window's height");
        Assert.True(watch.FramesOutOfView == 0, $"{watch.FramesOutOfView} of {watch.FramesWatched} frames out of view, first: {watch.Worst}");
    }
}
