namespace Caprolin.Tests.Desktop;

/// <summary>Marks a running test as skipped, with the reason shown in the results (xunit's dynamic-skip message).</summary>
public static class Skip
{
    public static void If(bool condition, string reason)
    {
        if (condition) throw new SkipTestException("$XunitDynamicSkip$" + reason);
    }

    private sealed class SkipTestException(string message) : Exception(message);
}
