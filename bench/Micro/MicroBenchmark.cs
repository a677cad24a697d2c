/*
 * Runs one BenchmarkDotNet class and turns its reports into Figures. Run builds a quiet in-process
 * configuration, executes the class, then pairs each report of the method named Ours with the
 * baseline report for the same parameters. The delegates given to the constructor supply each
 * figure's name and aim from its report, so one class can have a different bound for each
 * parameter value.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace Caprolin.Bench;

/// <summary>
/// A BenchmarkDotNet class whose <c>Ours</c> method is timed against its baseline method, in this process,
/// after warm-up iterations long enough for tiered compilation to finish (the first few thousand physics
/// steps run unoptimised code and would otherwise be what is timed).
/// </summary>
public sealed class MicroBenchmark<T>(string name, Func<BenchmarkReport, string> figureName, string baselineName, Func<BenchmarkReport, (double? MaxRatio, double? MaxMicros)> aim) : IBenchmark
{
    public string Name => name;

    public IReadOnlyList<Figure> Run(TextWriter output)
    {
        var job = Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1)
            .WithWarmupCount(8)
            .WithIterationCount(15)
            .WithIterationTime(TimeInterval.FromMilliseconds(250));
        // Starting from an empty configuration leaves out the default loggers and exporters;
        // console output appears only in verbose mode.
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(Program.Verbose ? ConsoleLogger.Default : NullLogger.Instance)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "caprolin-bench-artifacts"));
        var summary = BenchmarkRunner.Run<T>(config);
        // Nothing usable was timed, so the reasons are printed and the caller gets an empty list.
        if (summary.HasCriticalValidationErrors)
        {
            foreach (var e in summary.ValidationErrors) output.WriteLine($"not measured: {e.Message}");
            return [];
        }

        var figures = new List<Figure>();
        // Matched by literal name: a benchmark class whose measured method is called anything else
        // yields no figures.
        foreach (var ours in summary.Reports.Where(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == "Ours"))
        {
            // Comparing the parameter text keeps sizes apart: Ours with Bodies=320 is set beside
            // the baseline with Bodies=320, not 20.
            var baseline = summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.Baseline &&
                r.BenchmarkCase.Parameters.DisplayInfo == ours.BenchmarkCase.Parameters.DisplayInfo);
            if (ours.ResultStatistics is null || baseline?.ResultStatistics is null)
            {
                output.WriteLine($"{figureName(ours)}: no result");
                continue;
            }
            var (maxRatio, maxMicros) = aim(ours);
            // Statistics are in nanoseconds, so a median of 12500 becomes 12.5 µs. The median
            // keeps a few slow iterations from shifting the figure.
            var f = new Figure(figureName(ours), ours.ResultStatistics.Median / 1000, baseline.ResultStatistics.Median / 1000, "µs", baselineName, maxRatio, maxMicros);
            output.WriteLine(f.Line());
            long? bytes = ours.GcStats.GetBytesAllocatedPerOperation(ours.BenchmarkCase);
            long? baseBytes = baseline.GcStats.GetBytesAllocatedPerOperation(baseline.BenchmarkCase);
            output.WriteLine($"  median of {ours.ResultStatistics.N} iterations, ±{ours.ResultStatistics.StandardError / 1000:0.00} µs; allocated {bytes} B/op (baseline {baseBytes} B/op)");
            figures.Add(f);
        }
        return figures;
    }

    /// <summary>
    /// The value is unboxed as int, so a parameter of another type throws.
    /// </summary>
    public static int Param(BenchmarkReport r, string name) => (int)r.BenchmarkCase.Parameters[name];
}
