namespace Caprolin.Bench;

/// <summary>
/// One measured figure beside its baseline, measured in the same run. Lower is better for every figure;
/// the aim is either a ratio to the baseline or an absolute bound.
/// </summary>
public sealed record Figure(string Name, double Ours, double Baseline, string Unit, string BaselineName, double? MaxRatio = null, double? MaxValue = null)
{
    public double Ratio => Baseline > 0 ? Ours / Baseline : double.NaN;

    public string Aim =>
        MaxRatio is double r ? $"≤ {r:0.##}×" :
        MaxValue is double v ? $"≤ {Format(v)} {Unit}" : "—";

    public bool? Met =>
        MaxRatio is double r ? Ratio <= r :
        MaxValue is double v ? Ours <= v : null;

    public bool HasBaseline => !double.IsNaN(Baseline);

    /// <summary>A figure that no baseline program can stand beside (whole rounds of this game).</summary>
    public static Figure Alone(string name, double ours, string unit, double? maxValue) => new(name, ours, double.NaN, unit, "none", null, maxValue);

    public string Line() =>
        $"{Name}: {Format(Ours)} {Unit}" + (HasBaseline ? $", baseline ({BaselineName}) {Format(Baseline)} {Unit}, ratio {Ratio:0.00}×" : "") +
        (Met is bool met ? $", aim {Aim}: {(met ? "met" : "MISSED")}" : "");

    public string Row() =>
        $"| {Name} | {Format(Ours)} {Unit} | {(HasBaseline ? $"{BaselineName}: {Format(Baseline)} {Unit}" : "—")} | {(HasBaseline ? $"{Ratio:0.00}×" : "—")} | {Aim}{(Met is bool met ? met ? " (met)" : " (missed)" : "")} |";

    public static string Format(double x) => x switch
    {
        0 => "0",
        >= 100 => x.ToString("0", System.Globalization.CultureInfo.InvariantCulture),
        >= 10 => x.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
        _ => x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture),
    };
}
