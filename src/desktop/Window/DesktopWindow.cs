using System.Numerics;
using Caprolin.Platform;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// The window and its frame loop: poll input, let the controller act, run one engine frame, draw
/// the scene and the canvases, and write any screenshot that was asked for.
/// </summary>
public sealed class DesktopWindow : IHostControls, IDisposable
{
    private readonly DesktopOptions options;
    private readonly IFrameController? controller;
    private readonly Func<Engine>? engineReady;
    private readonly FocusPause focusPause = new();
    private readonly InputRouter input = new();
    private readonly WindowDisplayMode display = new();
    private readonly ScreenNotice notice;
    private readonly WindowStateFile stateFile;
    private readonly bool remember;

    private bool opened;
    // Programs that only make frames cheaper wait for the first frame: compiling them would delay it.
    private bool firstFrameShown;
    private SceneRenderer? scene;
    private FontSet? fonts;
    private TextPainter? text;
    private UiRenderer? ui;
    private RaylibAudioOutput? audio;
    private SdlHaptics? haptics;
    private (IAudioOutput Audio, IHaptics Haptics, IShare Share, IUrlOpener Url, IDisplayMode Display)? previousServices;
    private string? pendingShot;
    private BuiltInScreenshotUndo? builtInShot;
    private (int X, int Y, int W, int H) windowed;
    private ClipboardShare? share;
    private bool leaveToProcessExit;

    public DesktopWindow(Engine engine, DesktopOptions options, IFrameController? controller) : this(options, controller, null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
    }

    /// <param name="engineReady">Waits for the engine being made elsewhere while the window opens; called once the window is open (or failed to).</param>
    internal DesktopWindow(DesktopOptions options, IFrameController? controller, Func<Engine>? engineReady)
    {
        this.options = options;
        this.controller = controller;
        this.engineReady = engineReady;
        // Engine time, so a scripted run's screenshots show the note the same way every time.
        notice = new ScreenNotice(() => Engine.Time.UnscaledTime);
        stateFile = new WindowStateFile(ConfigPaths.ConfigDir(options.ConfigDir));
        remember = options.RememberWindow ?? controller is null;
    }

    /// <summary>The engine the window runs; while it is still being made (see the internal constructor), null.</summary>
    public Engine Engine { get; private set; } = null!;

    private GameLog log => Engine.Log;
    public bool CanScreenshot => opened;
    public bool ScreenshotDone { get; private set; }

    public void RequestScreenshot(string path)
    {
        pendingShot = Path.GetFullPath(path);
        ScreenshotDone = false;
    }

    /// <summary>The window's flags for these options, and whether they ask for multisampling.</summary>
    internal static (ConfigFlags Flags, bool Antialias) FlagsFor(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        bool antialias = options.Antialias ?? !RendererGuess.LikelySoftware();
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        return (flags, antialias);
    }

    /// <summary>What is made before the window opens: the faces, the icon, the saved window.</summary>
    internal sealed class Opening(FontLoad fonts, Task<byte[][]> icon, WindowState? saved, List<string> lines)
    {
        public FontLoad Fonts { get; } = fonts;
        public Task<byte[][]> Icon { get; } = icon;
        public WindowState? Saved { get; } = saved;
        /// <summary>Lines for the log before the engine is there to take them; written in their order once it is.</summary>
        public List<string> Lines { get; } = lines;
    }

    /// <summary>Starts what the window needs besides itself, here and on workers, before it opens.</summary>
    internal Opening BeginOpening()
    {
        // The faces are rasterised on other cores while the window opens.
        var fontLoad = FontLoad.Start();
        var icon = WindowIcon.Render();
        var lines = new List<string>();
        var saved = remember ? stateFile.Load(lines.Add) : null;
        builtInShot = new BuiltInScreenshotUndo(Directory.GetCurrentDirectory());
        return new Opening(fontLoad, icon, saved, lines);
    }

    public int Run() => Run(BeginOpening(), null);

    /// <param name="early">the window opened hidden on this thread before the game was there; null opens one here</param>
    internal int Run(Opening opening, EarlyWindow? early)
    {
        using var fontLoad = opening.Fonts;
        var saved = opening.Saved;
        int width = saved?.Width ?? options.Width, height = saved?.Height ?? options.Height;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (flags, antialias) = FlagsFor(options);
        bool hidden = false;
        // Opened with other flags than these options ask for (nothing in the game does that): closed, and opened again below.
        if (early is { Opened: true } && early.Flags != flags)
        {
            Raylib.CloseWindow();
            early = null;
        }
        if (early is { Tried: true })
        {
            opened = early.Opened;
            hidden = opened;
            leaveToProcessExit = true;
            if (opened && (width != early.Width || height != early.Height)) Raylib.SetWindowSize(width, height);
            if (opened && early.Title != options.Title) Raylib.SetWindowTitle(options.Title);
        }
        else
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, options.Title);
            opened = Raylib.IsWindowReady();
        }
        if (engineReady is not null) Engine = engineReady();
        foreach (var line in opening.Lines) log.Write(line);
        if (!opened)
        {
            log.Write("window: could not open a window");
            return 1;
        }
        if (options.Antialias is null && !antialias) log.Write("window: no GPU found, drawing without multisampling");
        // Only a later window in the same process needs the driver kept; the early one is the process's only window.
        if (!leaveToProcessExit) GlLibraryPin.PinLoaded();
        WindowIcon.Apply(opening.Icon.GetAwaiter().GetResult());
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(WindowState.MinWidth, WindowState.MinHeight);
        Raylib.SetTargetFPS(options.TargetFps);
        if (saved is not null && OnSomeMonitor(saved)) Raylib.SetWindowPosition(saved.X, saved.Y);
        // The game is there to run in it: only now may the window be seen.
        if (hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        RememberWindowed();
        if (options.Fullscreen || saved?.Fullscreen == true) ToggleFullscreen();

        fonts = new FontSet(log, fontLoad);
        text = new TextPainter(fonts);
        ui = new UiRenderer(text);
        scene = new SceneRenderer();
        ui.ModelPainter = scene.DrawView;
        // Not the first screen's: that would only move its own first draw earlier, into the start.
        Engine.SceneLoaded += PrepareLabels;
        InstallServices();
        // The faces the first screens did not need are made once the menu has been up a while, so
        // that work never competes with the start; text that asks for one sooner starts it itself.
        double restAt = Raylib.GetTime() + 1.0;
        bool restStarted = false;
        // A person is told and the game waits; a script has nobody to tell, so it stops at once.
        using var saveNotice = controller is null ? new SaveErrorNotice(Engine) : null;

        // The close button ends the game at once: progress is saved as it is made.
        while (!Raylib.WindowShouldClose() && !Engine.QuitRequested && (options.KeepRunning?.Invoke() ?? true))
        {
            if (controller is not null && Engine.Services.Store.WriteFailure is { } failure)
            {
                log.Write(SaveFailure.Line(failure));
                return SaveFailure.ExitCode;
            }
            float dt = controller is not null && options.ScriptedFrameSeconds is { } fixedDt ? fixedDt : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            var lb = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            focusPause.Update(Engine, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), controller is not null);
            input.Poll(Engine, lb, Engine.Time.UnscaledTime);
            if (input.FullscreenRequested) ToggleFullscreen();
            if (input.ScreenshotRequested) pendingShot ??= ConfigPaths.TimestampedScreenshot(ConfigPaths.PicturesDir(), DateTime.Now);
            if (controller is not null && !controller.BeforeFrame(this)) break;

            Engine.Tick(dt);
            if (display.Take() is { } full && full != WindowDisplayMode.IsFullscreen) ToggleFullscreen();
            haptics?.Pump();
            // Asking where the window is costs a round trip to the display server, so only a resize asks
            // during play; a plain move is picked up at exit.
            if (Raylib.IsWindowResized() && IsPlainWindow()) RememberWindowed();

            lb = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            // Depth only: the scene covers its view with the sky and the bars cover the rest, so a colour
            // clear would fill every pixel once more for nothing (a software renderer feels it).
            DepthClear.Clear();
            scene.Draw(Engine, lb);
            ShapeShading.Begin(firstFrameShown ? scene.VertexColor : null);
            ui.Draw(Engine, lb, Engine.Time.UnscaledTime);
            notice.Draw(lb, text);
            UiRenderer.DrawBars(lb);
            ShapeShading.End();
            if (pendingShot is not null) WriteScreenshot(pendingShot);
            Raylib.EndDrawing();
            if (!firstFrameShown)
            {
                firstFrameShown = true;
                scene.AfterFirstFrame();
                DepthClear.Prepare();
            }
            if (!restStarted && Raylib.GetTime() >= restAt)
            {
                fontLoad.StartRest();
                restStarted = true;
            }
            // The key state is the one raylib just polled and took its own picture on.
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) builtInShot!.Undo();
        }
        if (remember && IsPlainWindow()) RememberWindowed();
        if (remember)
            stateFile.Save(new WindowState(windowed.X, windowed.Y, windowed.W, windowed.H, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()), log.Write);
        return controller?.ExitCode ?? 0;
    }

    /// <summary>Whether the saved window's centre is on a connected monitor (a screen may have been unplugged since).</summary>
    private static bool OnSomeMonitor(WindowState w)
    {
        int count = Raylib.GetMonitorCount();
        if (count == 0) return true;
        var centre = new Vector2(w.X + w.Width / 2f, w.Y + w.Height / 2f);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            if (centre.X >= p.X && centre.Y >= p.Y && centre.X < p.X + Raylib.GetMonitorWidth(i) && centre.Y < p.Y + Raylib.GetMonitorHeight(i)) return true;
        }
        return false;
    }

    private static bool IsPlainWindow() =>
        !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized();

    private void RememberWindowed()
    {
        var p = Raylib.GetWindowPosition();
        windowed = ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void ToggleFullscreen()
    {
        bool goingFull = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (goingFull) RememberWindowed();
        // Borderless fullscreen keeps the desktop's video mode, so switching is instant and safe.
        Raylib.ToggleBorderlessWindowed();
        log.Write(goingFull ? "window: full screen" : "window: windowed");
    }

    private void WriteScreenshot(string path)
    {
        pendingShot = null;
        // Flush the 2D batch first, or the capture misses the last widgets drawn.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(img, path))
            {
                ScreenshotDone = true;
                log.Write($"screenshot: {path}");
                if (controller is null) notice.Show("Screenshot saved");
            }
            else log.Write($"screenshot: could not write {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"screenshot: could not write {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private void PrepareLabels(string sceneName) => ui?.PrepareLabels(Engine);

    private void InstallServices()
    {
        var s = Engine.Services;
        previousServices = (s.Audio, s.Haptics, s.Share, s.UrlOpener, s.Display);
        s.Display = display;
        audio = new RaylibAudioOutput(log, options.Sounds);
        haptics = new SdlHaptics(log, Raylib.GetTime);
        s.Audio = audio;
        s.Haptics = haptics;
        s.Share = share = new ClipboardShare(log, notice, options.Title);
        s.UrlOpener = new XdgUrlOpener(log);
    }

    public void Dispose()
    {
        if (Engine is null)
        {
            // The engine never came (making it failed): only the window is left to close.
            if (opened) Raylib.CloseWindow();
            opened = false;
            return;
        }
        Engine.SceneLoaded -= PrepareLabels;
        if (previousServices is { } p)
        {
            var s = Engine.Services;
            s.Audio = p.Audio;
            s.Haptics = p.Haptics;
            s.Share = p.Share;
            s.UrlOpener = p.Url;
            s.Display = p.Display;
            previousServices = null;
        }
        if (focusPause.PausedByWindow) Engine.GamePaused = false;
        audio?.Dispose();
        haptics?.Dispose();
        // The window the program opened for its whole run goes with the process: the display server
        // takes the window and its GL context back then, and tearing them down here first only makes
        // closing slower (~10 ms on a software renderer). It is hidden at once. Text the game put on the
        // clipboard needs the full close, which hands it to the clipboard manager.
        bool leave = opened && leaveToProcessExit && share?.LastCopied is null;
        if (!leave)
        {
            scene?.Dispose();
            text?.Dispose();
            fonts?.Dispose();
        }
        audio = null;
        haptics = null;
        scene = null;
        text = null;
        fonts = null;
        if (leave) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        else if (opened) Raylib.CloseWindow();
        opened = false;
    }
}
