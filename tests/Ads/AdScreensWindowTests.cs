/*
 * Runs the game in a real desktop window, puts the house ads on screen and checks saved
 * screenshots by counting pixels of given colours. A per-frame script drives the run: it waits
 * until the banner is up and the rewarded ad has loaded, then requests ads, a close and
 * screenshots at fixed frame offsets. The pixel checks come after the window's run has returned,
 * with CountIn turning canvas boxes into image pixels. Screenshots and config go to a temporary
 * folder that Dispose deletes.
 */
using System.Numerics;
using Caprolin.Desktop;
using Caprolin.Ads;
using Caprolin.Platform;
using Caprolin.Tests.Desktop;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Ads;

/// <summary>The house ads in the real window (under Xvfb): drawn from plain widgets over the menu, with no ad code in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdScreensWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-ads-window-").FullName;

    public AdScreensWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        // An IOException here, such as from a file still in use, must not fail the test; the
        // folder is then left behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Does nothing unless CAPROLIN_REVIEW_DIR is set. The copy outlives the temporary folder, and
    /// a later run overwrites it.
    /// </summary>
    private static void KeepForReview(string shot)
    {
        var review = Environment.GetEnvironmentVariable("CAPROLIN_REVIEW_DIR");
        if (string.IsNullOrEmpty(review)) return;
        Directory.CreateDirectory(review);
        File.Copy(shot, Path.Combine(review, Path.GetFileName(shot)), overwrite: true);
    }

    /// <summary>
    /// Canvas Y points up, so the top-left corner adds half the height and the bottom-right one
    /// subtracts it. A 300 by 40 box at (960, 25) runs from (810, 45) to (1110, 5) before the
    /// letterbox maps it to the image's size.
    /// </summary>
    private static int CountIn(PngPixels png, Vector2 canvasCentre, Vector2 canvasSize, Func<(byte R, byte G, byte B), bool> test)
    {
        var lb = Letterbox.For(png.Width, png.Height);
        var tl = lb.ToWindow(canvasCentre + new Vector2(-canvasSize.X / 2, canvasSize.Y / 2));
        var br = lb.ToWindow(canvasCentre + new Vector2(canvasSize.X / 2, -canvasSize.Y / 2));
        return png.Count((int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y, test);
    }

    /// <summary>Screenshots the menu with the banner, then the interstitial and the rewarded video half-way, each with its close button legible.</summary>
    [Fact]
    public void AdScreensDrawOverTheMenu()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var host = new GameHost();
        // The network has to be in place before the menu starts, because start-up creates the ads
        // from it.
        host.Engine.Services.Ads = new OfflineAdNetwork(AdsMode.Fill);
        host.StartMenu();
        var shots = new[] { "banner", "interstitial", "rewarded" }.Select(n => Path.Combine(dir, $"ad-{n}.png")).ToArray();
        // Stays -1 until the ads are ready, then holds the frame that the later steps count from,
        // so a slow load does not shift them.
        int readyAt = -1;
        bool interstitialGone = false;
        var controller = new ScriptedFrames((h, frame) =>
        {
            var manager = AdmobManager.Instance!;
            if (readyAt < 0)
            {
                if (h.Engine.Log.Contains("HandleRewardedAdLoaded event received") && GameObject.Find("AdBanner") is not null) readyAt = frame;
                return true;
            }
            int t = frame - readyAt;
            if (t == 1) h.RequestScreenshot(shots[0]);
            if (t == 20) manager.ShowInterstitialAd(null);
            if (t == 40) h.RequestScreenshot(shots[1]);
            // The window runs in real time: 2 s of frames wakes the close button.
            if (t == 150) GameObject.Find(OfflineAdNetwork.CloseButtonName)!.GetComponent<Button>()!.Click();
            if (t == 160)
            {
                // Looked up ten frames after the click and before the next ad is requested; the
                // result is kept for an assertion after the run.
                interstitialGone = GameObject.Find("AdInterstitial") is null;
                manager.ShowVideoReward(null);
            }
            if (t == 160 + 150) h.RequestScreenshot(shots[2]);
            // True keeps the script going. It ends past offset 310 once the last screenshot is
            // done; the 1200-frame limit stops a run that never gets there.
            return !(t > 160 + 150 && h.ScreenshotDone);
        }, maxFrames: 1200);

        int code = DesktopHost.Run(host.Engine, new DesktopOptions { ConfigDir = Path.Combine(dir, "config") }, controller);

        Assert.Equal(0, code);
        Assert.False(controller.RanOutOfFrames);
        Assert.True(interstitialGone, "a tap on the woken close button takes the interstitial down");
        foreach (var s in shots)
        {
            Assert.True(File.Exists(s), s);
            KeepForReview(s);
        }
        static bool Blue((byte R, byte G, byte B) c) => c.B > 200 && c.R < 90 && c.G is > 100 and < 160;
        static bool White((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 235;
        // The woken-up look is the game's ink; asleep, the window greys the button out.
        static bool Greyed((byte R, byte G, byte B) c) => c.R is > 70 and < 170 && Math.Abs(c.R - c.B) < 40;
        // Starts above 170 while Greyed stops below it, so no pixel counts both as the button and
        // as its countdown.
        static bool Light((byte R, byte G, byte B) c) => c.R > 170 && c.G > 170 && c.B > 170;
        var closeCentre = new Vector2(1740, 1000);
        var closeSize = new Vector2(240, 70);

        var banner = new PngPixels(shots[0]);
        Assert.True(CountIn(banner, new Vector2(960, 25), new Vector2(300, 40), Blue) > 1500, "the banner strip is drawn at the bottom centre");
        Assert.True(CountIn(banner, new Vector2(960, 25), new Vector2(300, 40), White) > 50, "the banner's slogan is legible");

        var interstitial = new PngPixels(shots[1]);
        Assert.True(CountIn(interstitial, new Vector2(960, 520), new Vector2(1100, 700), c => c.R > 230 && c.G > 235 && c.B > 240) > 40_000, "the card covers the middle");
        Assert.True(CountIn(interstitial, closeCentre, closeSize, Greyed) > 1000, "the sleeping close button is drawn");
        Assert.True(CountIn(interstitial, closeCentre, closeSize, Light) > 50, "its countdown is legible");
        // No banner blue may show in the strip while the interstitial is up.
        Assert.Equal(0, CountIn(interstitial, new Vector2(960, 25), new Vector2(300, 40), Blue));

        var rewarded = new PngPixels(shots[2]);
        // The box spans canvas x 485 to 635, so the fill must have reached into it 150 frames
        // after the video was requested.
        Assert.True(CountIn(rewarded, new Vector2(560, 240), new Vector2(150, 24), c => c.R > 230 && c.G > 180 && c.B < 110) > 200, "the bar has begun to fill");
        Assert.True(CountIn(rewarded, closeCentre, closeSize, White) > 50, "the skip button is legible");
    }
}
