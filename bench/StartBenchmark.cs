using System.Diagnostics;
using Caprolin.Desktop;

namespace Caprolin.Bench;

/// <summary>
/// Whole-process starts, each beside its baseline program, run in turn (ours, baseline, ours, …) so a change
/// in the machine's speed hits both: the game headless until its first menu frame against a .NET hello
/// world, and the game's window showing the menu against an empty Raylib-cs window (needs a display).
/// The game starts as a player's second start does: its saved progress and start-up profile exist.
/// Pass --app PATH to time another build of the game: a dll runs under dotnet, anything else (a published
/// program) runs as it is.
/// </summary>
public sealed class StartBenchmark : IBenchmark
{
    private const int Runs = 10;

    public string Name => "start";

    /// <summary>The game's dll; beside the bench unless --app names another.</summary>
    public static string AppDll { get; set; } = Path.Combine(AppContext.BaseDirectory, "caprolin-gymnastics.dll");

    /// <summary>The headless start's baseline: the hello world beside the bench (run under dotnet) unless --hello names another build of it.</summary>
    public static string? HelloBaseline { get; set; }

    /// <summary>The window start's baseline, beside the bench unless --empty-window names another build of it.</summary>
    public static string? WindowBaseline { get; set; }

    public IReadOnlyList<Figure> Run(TextWriter output)
    {
        var root = Path.Combine(Path.GetTempPath(), "caprolin-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var script = Path.Combine(root, "quit.txt");
            // One frame of the menu is run (and in the window, drawn and shown), then the game quits, as the
            // empty window shows one frame and closes: a quit is read before the second frame. A wait here
            // would add a second frame, held to the frame rate (~17 ms) in the window.
            File.WriteAllText(script, "quit\n");
            var figures = new List<Figure>();
            var headless = Compare(output, "headless start to the first menu frame", root,
                [AppDll, "--headless", "--data-dir", Path.Combine(root, "data"), "--script", script],
                [HelloBaseline ?? Beside("baseline-hello.dll")], BaselineName("dotnet hello world", HelloBaseline), 2.5);
            if (headless is not null) figures.Add(headless);
            if (!DisplayCheck.HasDisplay())
            {
                output.WriteLine("window start: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
                return figures;
            }
            var window = Compare(output, "window start to the first menu frame", root,
                [AppDll, "--data-dir", Path.Combine(root, "data"), "--script", script],
                [WindowBaseline ?? Beside("baseline-empty-window.dll")], BaselineName("empty Raylib-cs window", WindowBaseline), 1.5);
            if (window is not null) figures.Add(window);
            return figures;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    private static string Beside(string dll) => Path.Combine(AppContext.BaseDirectory, dll);

    private static string BaselineName(string what, string? other) =>
        other is null ? what : $"{what}, {(other.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "" : "published ")}{Path.GetFileName(other)}";

    private static Figure? Compare(TextWriter output, string name, string root, string[] ours, string[] baseline, string baselineName, double maxRatio)
    {
        var a = new List<double>();
        var b = new List<double>();
        var ratios = new List<double>();
        for (int i = -1; i < Runs; i++)
        {
            // The first pair warms the disk cache and writes the saved progress and start-up profile.
            double ta = Time(ours, root, out int codeA);
            double tb = Time(baseline, root, out int codeB);
            if (codeA != 0 || codeB != 0)
            {
                output.WriteLine($"{name}: a run failed (exit {codeA} / {codeB}); not measured");
                return null;
            }
            if (i < 0) continue;
            a.Add(ta);
            b.Add(tb);
            ratios.Add(ta / tb);
        }
        var f = new Figure(name, Median(a), Median(b), "ms", baselineName, maxRatio);
        output.WriteLine($"{f.Line()} (medians of {Runs} runs in turn; ratio pair by pair: median {Median(ratios):0.00}×, " +
                         $"range {ratios.Min():0.00}–{ratios.Max():0.00}×)");
        return f;
    }

    private static double Time(string[] args, string root, out int exitCode)
    {
        bool dll = args[0].EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(dll ? "dotnet" : args[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root,
        };
        foreach (var x in dll ? args : args[1..]) psi.ArgumentList.Add(x);
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(root, "cache");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        sw.Stop();
        Task.WaitAll(outTask, errTask);
        exitCode = p.ExitCode;
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
