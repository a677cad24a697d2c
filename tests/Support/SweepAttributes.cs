using Xunit;

namespace Caprolin.Tests.Support;

/// <summary>Whether the long sweeps and tuning explorers run: only when CAPROLIN_SWEEPS=1, so the suite stays quick.</summary>
public static class LongSweeps
{
    public const string Variable = "CAPROLIN_SWEEPS";
    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) == "1";
    public const string SkipReason = "a long sweep: set CAPROLIN_SWEEPS=1 to run it";
}

/// <summary>A fact that runs only with <see cref="LongSweeps.Enabled"/>.</summary>
public sealed class SweepFactAttribute : FactAttribute
{
    public SweepFactAttribute()
    {
        if (!LongSweeps.Enabled) Skip = LongSweeps.SkipReason;
    }
}

/// <summary>A theory that runs only with <see cref="LongSweeps.Enabled"/>.</summary>
public sealed class SweepTheoryAttribute : TheoryAttribute
{
    public SweepTheoryAttribute()
    {
        if (!LongSweeps.Enabled) Skip = LongSweeps.SkipReason;
    }
}
