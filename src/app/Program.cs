using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Caprolin.Ads;
using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Platform;

namespace Caprolin.App;

/// <summary>Reads the command line, wires the engine, the saved store and the game, and picks the host.</summary>
public static class Program
{
    /// <summary>The program's name on the command line and in its folders.</summary>
    public const string Name = ProductName.Command;
    /// <summary>The game's name as players see it.</summary>
    public const string Title = ProductName.Title;
    public const int ExitUnexpected = 1;
    public const int ExitUsage = 2;
    public const int ExitResources = 3;
    public const int ExitNotSaved = SaveFailure.ExitCode;
    public const int ExitInterrupted = 130;

    public static int Main(string[] args)
    {
        // Opening a window takes longer than everything else before the first frame: it starts first,
        // hidden until the game is there to run in it.
        bool window = AsksForWindow(args);
        if (window) OpenWindowEarly();
        // SQLite loads while the command line is read and the lock taken; only then may the store open.
        // A window's first frame waits for the window, not the store, which opens long before it: there
        // the warm-up would only compete with the window's opening.
        if (!window && !args.Any(a => a is "--help" or "-h" or "--version")) SqliteWarmUp.Start();
        StartupProfile.Begin(headless: args.Contains("--headless"));
        int code = Run(args, Console.Out, Console.Error);
        // A run that stopped before its window was used (a bad option, a second game) must not end the
        // process while the window is still opening inside the GL driver.
        if (window) SettleEarlyWindow();
        return code;
    }

    /// <param name="install">Puts the game into the engine; tests pass a stand-in.</param>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<Engine>? install = null)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (OptionsException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            stderr.WriteLine($"{Name}: try --help");
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.Write(AppOptions.HelpText);
            return 0;
        }
        if (options.Version)
        {
            stdout.WriteLine($"{Name} {VersionText()}");
            return 0;
        }

        string dataDir;
        try
        {
            dataDir = options.DataDir is not null ? Path.GetFullPath(options.DataDir) : DataDirectory.Default();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitUsage;
        }

        if (options.PrintStore) return PrintStore(dataDir, stdout, stderr);

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile is not null)
        {
            try
            {
                script = ScriptParser.ReadFile(options.ScriptFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"{Name}: cannot read the script {options.ScriptFile}: {e.Message}");
                return ExitUsage;
            }
            catch (ScriptException e)
            {
                stderr.WriteLine(e.Message);
                return ExitUsage;
            }
        }
        return RunGame(options, dataDir, script, install ?? GameBootstrap.Install, stderr);
    }

    private static int RunGame(AppOptions options, string dataDir, IReadOnlyList<ScriptCommand>? script,
        Action<Engine> install, TextWriter stderr)
    {
        // From the very start, so a signal during start-up is a quit after the first frame, not a kill.
        using var signals = new QuitSignals();
        DataDirectoryLock dirLock;
        try
        {
            dirLock = DataDirectoryLock.Acquire(dataDir);
        }
        catch (DataDirectoryInUseException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitUsage;
        }
        catch (SaveStoreException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitUnexpected;
        }
        using var held = dirLock;
        Engine? engine = null;
        SqliteSaveStore? store = null;
        try
        {
            var controller = script is null ? null : new ScriptRunner(script, stderr);
            Engine Prepare()
            {
                engine = new Engine(seed: options.Seed);
                store = PrepareFirstScene(engine, options, dataDir, install, showNotice: !options.Headless && script is null);
                return engine;
            }
            int code;
            if (options.Headless)
            {
                code = RunHeadless(Prepare(), controller, signals);
            }
            else
            {
                code = RunWindow(Prepare, options, controller, signals);
                if (engine is null || store is null) return code;
            }
            if (signals.ExitCode is int signalled)
            {
                engine!.Log.Write($"quit on {signals.Received}");
                code = signalled;
            }
            // Objects ending may still save; a run must not report success for progress it lost.
            engine!.Dispose();
            if (store!.WriteFailure is { } failure)
            {
                stderr.WriteLine($"{Name}: {SaveFailure.Line(failure)} ({store.FilePath}: {store.WriteFailureDetail})");
                // Lost progress outweighs how the run ended (a signal, the window closed).
                return SaveFailure.ExitCode;
            }
            return code;
        }
        catch (OptionsException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitUsage;
        }
        catch (ResourceException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitResources;
        }
        catch (SaveStoreException e) when (e.InnerException is Microsoft.Data.Sqlite.SqliteException sql && (sql.SqliteErrorCode & 0xFF) is 13 or 10 or 8)
        {
            // The store could not even be made: a full, failing or read-only disk is a failed save like any other.
            stderr.WriteLine($"{Name}: {SaveFailure.Line(SqliteSaveStore.Reason(sql))} ({e.Message})");
            return SaveFailure.ExitCode;
        }
        catch (SaveStoreException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitUnexpected;
        }
        catch (Exception e)
        {
            stderr.WriteLine($"{Name}: unexpected error: {e}");
            return ExitUnexpected;
        }
        finally
        {
            // The engine first: objects ending may still save.
            engine?.Dispose();
            store?.Dispose();
        }
    }

    /// <summary>
    /// Opens the log file and the saved store and builds the first scene. The store opens on a thread of
    /// its own while the scene is built; the scene's first frame, the first to read progress, comes after.
    /// </summary>
    /// <returns>the store, open; the engine holds it as its store</returns>
    /// <exception cref="OptionsException">the log file cannot be written</exception>
    private static SqliteSaveStore PrepareFirstScene(Engine engine, AppOptions options, string dataDir, Action<Engine> install, bool showNotice)
    {
        if (options.LogFile is not null)
        {
            try
            {
                if (Directory.Exists(options.LogFile)) throw new IOException("it is a directory, not a file");
                engine.Log.OpenFile(options.LogFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new OptionsException($"cannot write the log file {options.LogFile}: {e.Message}");
            }
        }

        var opening = StoreOpening.Start(dataDir, engine.Log);
        engine.Services.Store = opening;
        SqliteSaveStore store;
        try
        {
            OfflineAdNetwork.Install(engine, options.AdsMode);
            install(engine);
            engine.LoadSceneNow(GameBootstrap.FirstScene);
        }
        catch (Exception)
        {
            // What the store says comes first, as when it opened before the scene; either way it is closed.
            opening.Finish().Dispose();
            throw;
        }
        store = opening.Finish();
        engine.Services.Store = store;
        engine.Log.Write($"saved progress: {store.FilePath}");
        // A person at the window is told once where their old progress went; a script would only be blocked by it.
        if (showNotice && StoreNotice.MessageFor(store) is { } notice) StoreNotice.Show(engine, notice);
        return store;
    }

    /// <summary>Whether a run with these arguments would open the window, if they are all good ones.</summary>
    internal static bool AsksForWindow(string[] args)
    {
        foreach (var a in args)
            if (a.StartsWith("--headless", StringComparison.Ordinal) || a.StartsWith("--print-store", StringComparison.Ordinal)
                || a.StartsWith("--help", StringComparison.Ordinal) || a.StartsWith("--version", StringComparison.Ordinal) || a == "-h")
                return false;
        return true;
    }

    /// <summary>Kept out of line for the same reason as <see cref="RunWindow"/>.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void OpenWindowEarly() => EarlyWindow.Start(Title);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SettleEarlyWindow() => EarlyWindow.Settle();

    /// <summary>
    /// The window host lives in src/desktop; this is the one place that reaches it. The window opens on this
    /// thread while the store and the first scene are made on another. Kept out of line, so a headless run
    /// never loads the desktop assembly.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(Func<Engine> prepare, AppOptions options, IFrameController? controller, QuitSignals signals) =>
        DesktopHost.Run(prepare, new DesktopOptions { Title = Title, Fullscreen = options.Fullscreen, Sounds = GameSounds.All, KeepRunning = () => !signals.Quitting }, controller);

    private static int RunHeadless(Engine engine, IFrameController? controller, QuitSignals signals)
    {
        var host = new HeadlessHost(engine);
        bool inputClosed = false;
        if (controller is null)
        {
            var watcher = new Thread(() =>
            {
                try
                {
                    using var input = Console.OpenStandardInput();
                    var buffer = new byte[256];
                    while (input.Read(buffer, 0, buffer.Length) > 0) { }
                }
                catch (IOException) { }
                Volatile.Write(ref inputClosed, true);
            }) { IsBackground = true, Name = "stdin watcher" };
            watcher.Start();
        }
        // Stop between frames so the store closes cleanly.
        return host.Run(controller, () => !signals.Quitting && !Volatile.Read(ref inputClosed));
    }

    private static int PrintStore(string dataDir, TextWriter stdout, TextWriter stderr)
    {
        // Looking must never change what is looked at: nothing is created, moved or written here.
        IReadOnlyList<KeyValuePair<string, object>> entries;
        try
        {
            using var hold = DataDirectoryLock.ShareForReading(dataDir);
            entries = SqliteSaveStore.ReadOnlySnapshot(dataDir);
        }
        catch (DataDirectoryInUseException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitUsage;
        }
        catch (SaveStoreException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return ExitUnexpected;
        }
        stdout.WriteLine(ToJson(entries));
        return 0;
    }

    /// <summary>The version the build stamped on this assembly, with the short commit when it carries one: "1.0.0 (3f2a1bc)".</summary>
    internal static string VersionText()
    {
        var assembly = typeof(Program).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
        int plus = info.IndexOf('+');
        if (plus < 0) return info;
        var commit = info[(plus + 1)..];
        return $"{info[..plus]} ({(commit.Length > 7 ? commit[..7] : commit)})";
    }

    internal static string ToJson(IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, value as string ?? value.ToString());
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
