/*
 * Drives the desktop host end to end and judges it by screenshots, logs, saved files and the state
 * of the scene. Each test builds an engine and a scene, then hands DesktopHost.Run a
 * ScriptedFrames controller whose callback runs before each frame, acts at chosen frame numbers
 * and returns false to end the run. Run blocks until then, so results are gathered in captured
 * variables and asserted afterwards. Raylib calls belong inside the callback, while the window
 * exists. Real mouse and key input comes from xdotool processes that run beside the frames.
 */
using Caprolin.Content;
using System.Numerics;
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>Runs the real desktop host in a window (under Xvfb) on a scene of our own.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-window-").FullName;

    public WindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        // Cleaning up is best effort: a folder that cannot be deleted does not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Copies a screenshot to $CAPROLIN_REVIEW_DIR when a developer asks for it, to look at by eye.</summary>
    private static void KeepForReview(string shot)
    {
        var review = Environment.GetEnvironmentVariable("CAPROLIN_REVIEW_DIR");
        if (string.IsNullOrEmpty(review)) return;
        Directory.CreateDirectory(review);
        // Only the file name is kept, so a later run replaces its earlier picture.
        File.Copy(shot, Path.Combine(review, Path.GetFileName(shot)), overwrite: true);
    }

    /// <summary>
    /// The config folder lies in the test's own temporary folder, so a run neither reads nor
    /// changes the developer's saved window. Each call makes a new object, but within a test they
    /// share that folder.
    /// </summary>
    private DesktopOptions Options() => new() { ConfigDir = Path.Combine(dir, "config") };

    /// <summary>A scripted run screenshots the whole 1280×720 window with the scene, the panel and legible button text.</summary>
    [Fact]
    public void ScreenshotShowsSceneAndWidgets()
    {
        // This has to come before the engine and the window: the exception it throws ends the test
        // as skipped.
        Skip.If(!display.Available, display.SkipReason);
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        DemoScene.Build();
        var shot = Path.Combine(dir, "shots", "demo.png");
        // Asks for the picture at frame 5 and allows 125 frames in all, so a run that did not run
        // out of frames has finished its screenshot.
        var controller = ScriptedFrames.Screenshot(shot);

        int code = DesktopHost.Run(engine, Options(), controller);

        Assert.Equal(0, code);
        Assert.False(controller.RanOutOfFrames);
        Assert.True(File.Exists(shot));
        KeepForReview(shot);
        var png = new PngPixels(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A blank or flat picture would have the right size too; the number of colours shows that
        // a scene was drawn.
        Assert.True(png.DistinctColors() > 500, $"only {png.DistinctColors()} colours");

        // The button label: white glyph pixels and orange face pixels both inside the label's box.
        var lb = Letterbox.For(1280, 720);
        // Canvas Y grows upwards and window Y downwards, so the top left corner is half the width
        // to the left and half the height added.
        var tl = lb.ToWindow(DemoScene.ButtonCenter + new Vector2(-DemoScene.ButtonSize.X / 2, DemoScene.ButtonSize.Y / 2));
        var br = lb.ToWindow(DemoScene.ButtonCenter + new Vector2(DemoScene.ButtonSize.X / 2, -DemoScene.ButtonSize.Y / 2));
        // The two tests cannot both match a pixel: white needs blue above 235, orange needs it
        // below 80. Blended glyph edges may count for neither.
        int white = png.Count((int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y, c => c.R > 235 && c.G > 235 && c.B > 235);
        int orange = png.Count((int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y, c => c.R > 200 && c.G is > 100 and < 170 && c.B < 80);
        Assert.True(white > 300, $"{white} label pixels");
        Assert.True(orange > 3000, $"{orange} button pixels");
        Assert.Contains(engine.Log.All(), l => l.StartsWith("screenshot: ", StringComparison.Ordinal));
    }

    /// <summary>In a letterboxed window a real press shows the pressed look, sliding off cancels, a click and a held Space (which flashes the look) press the button once each; bars are dark.</summary>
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
        // The callback is a small state machine over these variables: mouse script, wait, key
        // script, wait, screenshot. A frame number of -1 means that the step has not been reached.
        bool pressedSeen = false, keyFlashSeen = false, shotAsked = false;
        int clicksAfterMouse = -1, doneAt = -1, mouseDoneAt = -1;
        System.Diagnostics.Process? mouse = null, key = null;
        var controller = new ScriptedFrames((host, frame) =>
        {
            if (frame == 3)
            {
                // xdotool moves the pointer in screen coordinates, so the window's position is
                // added to the point inside the window. That position can only be asked for once
                // the window is open.
                var at = lb.ToWindow(DemoScene.ButtonCenter) + Raylib_cs.Raylib.GetWindowPosition();
                string x = $"{(int)at.X}", y = $"{(int)at.Y}", below = $"{(int)at.Y + 200}";
                // The first press slides 200 pixels down before its release, which must not click;
                // the second is released on the button, which must. The sleeps hold each state
                // long enough for frames to see it.
                mouse = Xdo("mousemove", x, y, "mousedown", "1", "sleep", "0.3", "mousemove", x, below, "sleep", "0.2", "mouseup", "1",
                            "sleep", "0.2", "mousemove", x, y, "mousedown", "1", "sleep", "0.3", "mouseup", "1");
            }
            // The key process marks the border between the phases: a pressed look before it starts
            // is put down to the mouse, one after it to the key.
            if (key is null) pressedSeen |= demo.Button.IsPressedVisual;
            else keyFlashSeen |= demo.Button.IsPressedVisual;
            // xdotool exits after its last action, so the first frame that finds it gone dates the
            // end of the mouse input.
            if (mouse is { HasExited: true } && mouseDoneAt < 0) mouseDoneAt = frame;
            // A few frames for the last release to be polled and its click dispatched.
            if (mouseDoneAt >= 0 && frame > mouseDoneAt + 10 && key is null)
            {
                // The count is taken before the key is sent, so that the mouse's clicks can be
                // told from the key's.
                clicksAfterMouse = demo.Clicks;
                key = Xdo("keydown", "space", "sleep", "0.2", "keyup", "space");
            }
            if (key is { HasExited: true } && doneAt < 0) doneAt = frame;
            // The ten frames of waiting also give the key's flash time to end, since the button
            // must no longer look pressed when the run is over.
            if (doneAt >= 0 && frame > doneAt + 10 && !shotAsked)
            {
                shotAsked = true;
                host.RequestScreenshot(shot);
            }
            // ScreenshotDone only matters once this test has asked for its picture, hence both
            // conditions.
            return !(shotAsked && host.ScreenshotDone);
        }, maxFrames: 900);

        int code = DesktopHost.Run(engine, options, controller);
        // Either process may be null if the run ended early. The wait is limited to 5 seconds
        // each, so a stuck tool cannot hang the test.
        foreach (var t in new[] { mouse, key }) { t?.WaitForExit(5000); t?.Dispose(); }

        Assert.Equal(0, code);
        Assert.False(controller.RanOutOfFrames);
        Assert.True(pressedSeen, "the button never showed its pressed look");
        Assert.True(keyFlashSeen, "the shortcut key did not flash the button's pressed look");
        // One click from the mouse script shows that the press that slid off was cancelled. The
        // total of 2 below then leaves exactly one for the held Space, so holding it does not
        // repeat.
        Assert.Equal(1, clicksAfterMouse);
        Assert.Equal(2, demo.Clicks);
        Assert.False(demo.Button.IsPressedVisual);
        var png = new PngPixels(shot);
        KeepForReview(shot);
        Assert.Equal((1000, 720), (png.Width, png.Height));
        var bar = Caprolin.Desktop.Paint.C(UiRenderer.BarColor);
        // The bars lie above and below the picture: rows 10 and 710 of 720 fall inside them, row
        // 100 does not. The exact colour can be compared because it comes from the renderer's own
        // constant.
        Assert.Equal((bar.R, bar.G, bar.B), png[500, 10]);
        Assert.Equal((bar.R, bar.G, bar.B), png[500, 710]);
        Assert.NotEqual((bar.R, bar.G, bar.B), png[500, 100]);
    }

    /// <summary>
    /// Starts xdotool and returns at once; the chained commands and their sleeps run in that
    /// process while the frames go on. Arguments are passed one by one without a shell, so they
    /// need no quoting. The caller waits for the process and disposes it.
    /// </summary>
    private static System.Diagnostics.Process Xdo(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(psi)!;
    }

    /// <summary>The window's size and position are saved when a run ends and the next run opens with them.</summary>
    [Fact]
    public void WindowGeometryIsRememberedAcrossRuns()
    {
        Skip.If(!display.Available, display.SkipReason);
        var options = Options();
        // Both runs use this same options object, which goes on asking for 900 by 600. A second
        // window of 1000 by 640 can therefore only come from the saved state.
        options.RememberWindow = true;
        options.Width = 900;
        options.Height = 600;
        using (var engine = new Engine())
        {
            engine.Log.WriteToConsole = false;
            DemoScene.Build(withSprites: false);
            var first = new ScriptedFrames((host, frame) =>
            {
                if (frame == 2)
                {
                    // The change is made in mid-run, and the frames up to 8 leave it time to take
                    // effect before the closing run saves it.
                    Raylib_cs.Raylib.SetWindowSize(1000, 640);
                    Raylib_cs.Raylib.SetWindowPosition(30, 40);
                }
                return frame < 8;
            });
            Assert.Equal(0, DesktopHost.Run(engine, options, first));
        }
        // The file is read only after Run has returned, because the state is saved at the end of a
        // run.
        var saved = new WindowStateFile(options.ConfigDir!).Load();
        Assert.Equal(new WindowState(30, 40, 1000, 640, false), saved);

        using (var engine = new Engine())
        {
            engine.Log.WriteToConsole = false;
            DemoScene.Build(withSprites: false);
            var shot = Path.Combine(dir, "second.png");
            (int, int) size = default;
            var second = new ScriptedFrames((host, frame) =>
            {
                if (frame == 3)
                {
                    // The size is read while the second window is open, and the screenshot below
                    // must agree with it.
                    size = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                    host.RequestScreenshot(shot);
                }
                return !(frame > 3 && host.ScreenshotDone);
            });
            Assert.Equal(0, DesktopHost.Run(engine, options, second));
            Assert.Equal((1000, 640), size);
            var png = new PngPixels(shot);
            Assert.Equal((1000, 640), (png.Width, png.Height));
        }
    }

    /// <summary>The fullscreen option fills the screen; F11 returns to the window and F11 again goes back to fullscreen.</summary>
    [Fact]
    public void FullscreenOptionAndF11()
    {
        Skip.If(!display.Available, display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool, or run .ci/run)");
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        DemoScene.Build(withSprites: false);
        var options = Options();
        options.Fullscreen = true;
        options.Width = 800;
        options.Height = 600;
        // Holds each size only when it differs from the one before, so it becomes the list of
        // switches: fullscreen, window, fullscreen.
        var sizes = new List<(int, int)>();
        var tools = new List<System.Diagnostics.Process>();
        int presses = 0, lastPress = -100;
        var controller = new ScriptedFrames((host, frame) =>
        {
            // The switch to fullscreen at start shows from the second frame on.
            var size = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            if (frame >= 3 && (sizes.Count == 0 || sizes[^1] != size)) sizes.Add(size);
            // Puts the pointer in the middle of the 1280 by 720 screen, over the window, before a
            // key is sent.
            if (frame == 2) tools.Add(Xdo("mousemove", "640", "360"));
            // Press F11 once the last switch has shown, at most twice.
            if (frame > 4 && presses < 2 && sizes.Count == presses + 1 && frame - lastPress > 10)
            {
                // With one size recorded and no press made, the first F11 goes out; once 800 by
                // 600 makes it two sizes, the second does. The start value of -100 lets the first
                // press pass the check for more than 10 frames' distance. A press that changes
                // nothing is not repeated, and the frame budget then ends the run.
                presses++;
                lastPress = frame;
                tools.Add(Xdo("keydown", "F11", "sleep", "0.15", "keyup", "F11"));
            }
            // The third size is the return to fullscreen, so nothing is left to wait for.
            return sizes.Count < 3;
        }, maxFrames: 900);

        Assert.Equal(0, DesktopHost.Run(engine, options, controller));
        foreach (var t in tools) { t.WaitForExit(5000); t.Dispose(); }

        // The sizes seen so far serve as the message, which shows at which switch a run got stuck.
        Assert.False(controller.RanOutOfFrames, string.Join(" ", sizes));
        Assert.Equal(new[] { (1280, 720), (800, 600), (1280, 720) }, sizes);
    }

    /// <summary>While the window runs, the engine's audio, share and address services are the desktop's; a share copies "text url" and shows a note; afterwards the old services are back.</summary>
    [Fact]
    public void DesktopServicesAreInstalledForTheRun()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        DemoScene.Build(withSprites: false);
        // Kept so that the end of the test can check that this very object is back, not merely one
        // of the same type.
        var before = engine.Services.Share;
        string? clipboard = null;
        var kinds = new List<string>();
        var shot = Path.Combine(dir, "copied.png");
        var controller = new ScriptedFrames((host, frame) =>
        {
            // Read anew in each frame, since the desktop's services are in place only while Run is
            // going.
            var s = engine.Services;
            if (frame == 2)
            {
                kinds.AddRange(new[] { s.Audio.GetType().Name, s.Share.GetType().Name, s.UrlOpener.GetType().Name, s.Haptics.GetType().Name });
                // The empty arguments must leave no trace in the clipboard: only text and address
                // are expected, joined by one space.
                s.Share.Share("Beat my score!", "", "https://example.org/caprolin", "");
                s.Audio.Play(GameSounds.Fanfare, 1f);
                // This must be turned down with a log line, which is checked after the run, so no
                // browser is started.
                s.UrlOpener.OpenUrl("not a web address");
            }
            if (frame == 30)
            {
                // The clipboard is read while the window is still open, 28 frames after the share.
                // The picture asked for next must still show the note.
                clipboard = Raylib_cs.Raylib.GetClipboardText_();
                host.RequestScreenshot(shot);
            }
            return !(frame > 30 && host.ScreenshotDone);
        });

        Assert.Equal(0, DesktopHost.Run(engine, Options(), controller));

        Assert.Equal(new[] { nameof(RaylibAudioOutput), nameof(ClipboardShare), nameof(XdgUrlOpener), nameof(SdlHaptics) }, kinds);
        Assert.Equal("Beat my score! https://example.org/caprolin", clipboard);
        Assert.Same(before, engine.Services.Share);
        Assert.Contains(engine.Log.All(), l => l.Contains("open url: ignored"));
        // The note is a dark pill in the lower middle, above the rows of buttons.
        var png = new PngPixels(shot);
        KeepForReview(shot);
        var lb = Letterbox.For(1280, 720);
        var at = lb.ToWindow(new System.Numerics.Vector2(960, ScreenNotice.NoticeY + 12));
        // The box is 300 by 40 pixels, 12000 in all. More than 1000 dark ones show the pill
        // without depending on its exact size or its text.
        int dark = png.Count((int)at.X - 150, (int)at.Y - 20, (int)at.X + 150, (int)at.Y + 20, c => c.R < 60 && c.G < 60 && c.B < 70);
        Assert.True(dark > 1000, $"{dark} dark note pixels");
    }

    /// <summary>F12 writes a time-stamped PNG of the whole window into $XDG_PICTURES_DIR.</summary>
    [Fact]
    public void F12SavesAScreenshotToPictures()
    {
        Skip.If(!display.Available, display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool, or run .ci/run)");
        var pictures = Directory.CreateDirectory(Path.Combine(dir, "Pictures")).FullName;
        var saved = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        // The variable belongs to the whole process, so it is set before the run and put back in
        // the finally block, even when an assertion fails. A null restores it to unset.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
        try
        {
            using var engine = new Engine();
            engine.Log.WriteToConsole = false;
            DemoScene.Build(withSprites: false);
            System.Diagnostics.Process? key = null;
            var controller = new ScriptedFrames((host, frame) =>
            {
                if (frame == 3) key = Xdo("mousemove", "640", "360", "keydown", "F12", "sleep", "0.15", "keyup", "F12");
                // The run goes on until a PNG turns up in the folder. If F12 does nothing, the
                // budget of 600 frames ends it and RanOutOfFrames reports that.
                return Directory.GetFiles(pictures, "*.png").Length == 0;
            }, maxFrames: 600);

            Assert.Equal(0, DesktopHost.Run(engine, Options(), controller));
            key?.WaitForExit(5000);
            key?.Dispose();

            Assert.False(controller.RanOutOfFrames);
            // Exactly one file is allowed, so F12 held for 0.15 s must not write one for each
            // frame.
            var file = Assert.Single(Directory.GetFiles(pictures));
            // The name carries 8, 6 and 3 digits between hyphens, and the folder holds nothing
            // else.
            Assert.Matches(@"caprolin-\d{8}-\d{6}-\d{3}\.png$", file);
            var png = new PngPixels(file);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.DistinctColors() > 200);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", saved);
        }
    }

    /// <summary>A saved position on no connected monitor is not restored (the window opens on screen), while the saved size still is.</summary>
    [Fact]
    public void OffScreenPositionIsNotRestored()
    {
        Skip.If(!display.Available, display.SkipReason);
        var options = Options();
        options.RememberWindow = true;
        // Written before the run, as if an earlier one had left it. The position lies far outside
        // the 1280 by 720 screen, while the size would fit on it.
        new WindowStateFile(options.ConfigDir!).Save(new WindowState(6000, 4000, 960, 600, false));
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        DemoScene.Build(withSprites: false);
        System.Numerics.Vector2 position = default;
        (int, int) size = default;
        var controller = new ScriptedFrames((host, frame) =>
        {
            // Overwritten in each frame, so the values of frame 4, the last one, are those
            // checked.
            position = Raylib_cs.Raylib.GetWindowPosition();
            size = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            return frame < 4;
        });
        Assert.Equal(0, DesktopHost.Run(engine, options, controller));
        Assert.Equal((960, 600), size);
        // Only the top left corner has to be on the screen; the test does not fix where the window
        // opens.
        Assert.InRange(position.X, 0, 1280 - 1);
        Assert.InRange(position.Y, 0, 720 - 1);
    }

    /// <summary>
    /// A box that jumps across the sky leaves none of itself behind: the frame clears no colour, so only a
    /// depth buffer cleared every frame lets the sky cover where the box was.
    /// </summary>
    [Fact]
    public void AShapeThatMovesLeavesNoTrail()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, 10);
        cam.orthographicSize = 5;
        // Red is 0.2 of 255 here, or 51, well below the 150 that Red asks for, so the sky is never
        // counted as box.
        cam.backgroundColor = new Color(0.2f, 0.4f, 0.9f);
        cam.backgroundBottom = null;
        var box = new GameObject("Box");
        var shape = box.AddComponent<ShapeRenderer>();
        shape.shape = PrimitiveShape.Box;
        shape.size = new Vector3(3, 3, 3);
        shape.color = new Color(0.95f, 0.2f, 0.1f);
        box.transform.position = new Vector3(-4, 0, 0);
        var shot = Path.Combine(dir, "trail.png");
        var controller = new ScriptedFrames((host, frame) =>
        {
            // Frames 0 to 3 draw the box on the left. The callback runs before the drawing, so
            // frame 4 already shows it on the right, and by the picture at frame 8 the old place
            // has been redrawn several times.
            if (frame == 4) box.transform.position = new Vector3(4, 0, 0);
            if (frame == 8) host.RequestScreenshot(shot);
            return !(frame > 8 && host.ScreenshotDone);
        }, maxFrames: 200);

        Assert.Equal(0, DesktopHost.Run(engine, Options(), controller));
        // Checked before the pixels, so that a missing GL function is reported as such and not as
        // a trail.
        Assert.True(DepthClear.Direct, "the GL library's clear was not found");
        KeepForReview(shot);
        var png = new PngPixels(shot);
        // 72 px a unit: the box covered x 280..496 while it stood left, and covers 784..1000 now.
        bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.G < 120 && c.B < 120;
        Assert.Equal(0, png.Count(300, 300, 476, 420, Red));
        // The box counted is 176 by 120, or 21120 pixels. Asking for more than 15000 rules out
        // that the first count was 0 only because no box was drawn.
        Assert.True(png.Count(804, 300, 980, 420, Red) > 15000, "the box is not where it moved to");
    }

    /// <summary>
    /// The first frame draws with raylib's own shader for the canvas shapes and the rim program for every
    /// shape; later frames use cheaper programs that must give the very same pixels: a still scene of lit
    /// shapes (one with a rim), panels, outlines, a button with its key cap, labels and pictures is
    /// screenshotted in its first frame and again a few frames on.
    /// </summary>
    [Fact]
    public void CheaperProgramsAfterTheFirstFrameDrawTheSamePixels()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 1, 10);
        cam.backgroundColor = new Color(0.3f, 0.5f, 0.8f);
        cam.backgroundBottom = new Color(0.8f, 0.9f, 1f);
        // The turn, the same for all shapes, tilts them away from the camera's axes. Only a call
        // that passes rim gets one, which here is the capsule, so shapes with and without a rim
        // are both compared.
        void Shape(PrimitiveShape kind, Vector3 at, Vector3 size, Color color, float rim = 0)
        {
            var go = new GameObject(kind.ToString());
            go.transform.position = at;
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
            var sr = go.AddComponent<ShapeRenderer>();
            (sr.shape, sr.size, sr.color, sr.rim) = (kind, size, color, rim);
        }
        Shape(PrimitiveShape.Box, new Vector3(-4, 1, 0), new Vector3(2), new Color(0.9f, 0.5f, 0.2f));
        Shape(PrimitiveShape.Sphere, new Vector3(-1, 1, 0), new Vector3(2), new Color(0.3f, 0.8f, 0.4f));
        Shape(PrimitiveShape.Capsule, new Vector3(2, 1, 0), new Vector3(1, 3, 1), new Color(0.85f, 0.2f, 0.3f), rim: 1f);
        Shape(PrimitiveShape.Cylinder, new Vector3(5, 1, 0), new Vector3(1.5f, 2, 1.5f), new Color(0.6f, 0.6f, 0.7f));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Makes an object of the given size under the canvas and returns it, so the caller can add
        // the widgets it wants.
        GameObject Ui(string name, Vector2 at, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(canvas.transform, false);
            go.transform.position = new Vector3(at, 0);
            go.AddComponent<RectTransform>().size = size;
            return go;
        }
        var panel = Ui("Panel", new Vector2(960, 960), new Vector2(1500, 180)).AddComponent<Image>();
        panel.color = new Color(0.1f, 0.12f, 0.2f, 0.8f);
        panel.cornerRadius = 30;
        panel.outline = new Color(1, 1, 1, 0.4f);
        var label = Ui("Title", new Vector2(960, 960), new Vector2(1400, 120)).AddComponent<Text>();
        label.text = "Level <color=#FFC83D>3</color>";
        label.richText = true;
        label.bold = true;
        label.fontSize = 72;
        label.shadow = new Color(0, 0, 0, 0.6f);
        var body = Ui("Button", new Vector2(500, 160), new Vector2(400, 130));
        body.AddComponent<Image>().color = new Color(0.2f, 0.5f, 0.95f);
        // The hint gives the button its key cap, one more kind of drawing to compare.
        body.AddComponent<Button>().shortcutHint = "Space";
        var caption = body.AddComponent<Text>();
        caption.text = "SWING";
        caption.bold = true;
        caption.fontSize = 60;
        // The six pictures stand at 1000, 1150 and so on up to 1750. At 120 wide they keep 30
        // units between them.
        int x = 1000;
        foreach (var name in new[] { "coin", "star", "check", "gear", "hand", "lock" })
        {
            Ui(name, new Vector2(x, 160), new Vector2(120, 120)).AddComponent<Image>().sprite = new Sprite(name);
            x += 150;
        }
        string first = Path.Combine(dir, "first.png"), later = Path.Combine(dir, "later.png");
        var controller = new ScriptedFrames((host, frame) =>
        {
            // Asked for before frame 0 is drawn, so the picture shows the very first frame. A
            // later number here would compare two later frames and prove nothing about the first.
            if (frame == 0) host.RequestScreenshot(first);
            if (frame == 4) host.RequestScreenshot(later);
            return !(frame > 4 && host.ScreenshotDone);
        }, maxFrames: 200);

        // Time stands still, so the focus ring's breathing cannot tell the frames apart.
        var options = Options();
        options.ScriptedFrameSeconds = 0f;
        Assert.Equal(0, DesktopHost.Run(engine, options, controller));
        KeepForReview(first);
        KeepForReview(later);
        var a = new PngPixels(first);
        var b = new PngPixels(later);
        // Two blank pictures would also be equal, so this makes sure that there is something to
        // compare.
        Assert.True(a.DistinctColors() > 500, $"only {a.DistinctColors()} colours");
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
            for (int px = 0; px < a.Width; px++)
                if (a[px, y] != b[px, y]) differ++;
        Assert.Equal(0, differ);
    }
}
