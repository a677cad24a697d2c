namespace Caprolin.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (all when none is named) and prints every figure with its
/// baseline and ratio, then the whole table: dotnet run -c Release --project bench -- [--verbose] [--app GAME.dll]
/// [--hello HELLO] [--empty-window WINDOW] [name…]; --hello and --empty-window time other builds of the start
/// baselines (a published one, say), as --app does for the game
/// </summary>
public static class Program
{
    /// <summary>Set by --verbose: BenchmarkDotNet's own log on the console.</summary>
    public static bool Verbose { get; private set; }

    public static IReadOnlyList<IBenchmark> All() =>
    [
        new MicroBenchmark<PhysicsStepBench>("physics-step",
            r => $"physics step, {MicroBenchmark<PhysicsStepBench>.Param(r, "Bodies")} bodies", "bare Jitter2, same scene",
            r => (MicroBenchmark<PhysicsStepBench>.Param(r, "Bodies") >= 320 ? 1.05 : 1.10, null)),
        new MicroBenchmark<StoreWriteBench>("store-write", _ => "durable store write (SetInt)", "bare SQLite upsert, same sync", _ => (null, 1000)),
        new MicroBenchmark<MenuFrameBench>("menu-frame", _ => "headless menu frame", "empty engine frame", _ => (null, 50)),
        new BoardRoundBenchmark(),
        new VaultRoundBenchmark(),
        new StartBenchmark(),
        new WindowFrameBenchmark(),
        new WindowBoardBenchmark(),
    ];

    public static int Main(string[] args)
    {
        var all = All();
        var rest = new List<string>(args);
        if (TakeOption(rest, "--app") is string app) StartBenchmark.AppDll = app;
        if (TakeOption(rest, "--hello") is string hello) StartBenchmark.HelloBaseline = hello;
        if (TakeOption(rest, "--empty-window") is string window) StartBenchmark.WindowBaseline = window;
        var names = rest.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        Verbose = args.Contains("--verbose");
        var chosen = names.Count == 0 ? all : all.Where(b => names.Contains(b.Name)).ToList();
        if (chosen.Count == 0 || names.Any(n => all.All(b => b.Name != n)))
        {
            Console.Error.WriteLine($"unknown benchmark in: {string.Join(" ", names)}; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        Console.WriteLine($"{Environment.ProcessorCount} processors, load average {LoadAverage()}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        var figures = new List<Figure>();
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            figures.AddRange(b.Run(Console.Out));
        }
        Console.WriteLine();
        Console.WriteLine($"load average at the end {LoadAverage()}");
        Console.WriteLine("| figure | ours | baseline | ratio | aim |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var f in figures) Console.WriteLine(f.Row());
        return 0;
    }

    /// <summary>Removes "NAME PATH" from the arguments and gives the full path, or null when absent.</summary>
    private static string? TakeOption(List<string> args, string name)
    {
        int i = args.IndexOf(name);
        if (i < 0 || i + 1 >= args.Count) return null;
        var path = Path.GetFullPath(args[i + 1]);
        args.RemoveRange(i, 2);
        return path;
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
