using System.Globalization;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.EngineLayer;

/// <summary>
/// The log keeps formatted lines as characters until they are read: what scripts and tests read back
/// must be exactly what a string would have held, in order, through the trimming of old lines too.
/// </summary>
public sealed class GameLogTests
{
    [Theory]
    [InlineData(0.4823f, "0.000")]
    [InlineData(-33.6449f, "0.000")]
    [InlineData(20254.54f, null)]
    [InlineData(1e-7f, null)]
    [InlineData(float.NaN, null)]
    public void FormattedLinesReadBackAsTheirStringFormWould(float value, string? format)
    {
        using var log = new GameLog { WriteToConsole = false };
        log.Write($"lean {value:0.000} and {value} of {42} by {"name"}");
        // As the compiler builds it for a hole with a format.
        var line = new FormattedText(5, 1);
        line.AppendLiteral("<b>");
        line.AppendFormatted(value, format);
        line.AppendLiteral(" </b>");
        log.Write(ref line);
        string plain = format is null ? value.ToString(CultureInfo.InvariantCulture) : value.ToString(format, CultureInfo.InvariantCulture);
        Assert.Equal(new[]
        {
            "lean " + value.ToString("0.000", CultureInfo.InvariantCulture) + " and " + value.ToString(CultureInfo.InvariantCulture) + " of 42 by name",
            "<b>" + plain + " </b>",
        }, log.All());
    }

    /// <summary>String lines and character lines mixed, over many times the kept count: order, cursors and texts hold.</summary>
    [Fact]
    public void MixedLinesSurviveTrimmingInOrder()
    {
        using var log = new GameLog { WriteToConsole = false };
        var heard = new List<string>();
        const int n = 45001;
        for (int i = 0; i < n; i++)
        {
            if (i == n - 3) log.LineWritten += heard.Add;
            if (i % 3 == 0) log.Write(Expected(i));
            else log.Write($"formatted {i} {(i % 7 == 0 ? "seventh" : "")}");
            // Read some back before the trim, so kept lines are a mix of read and unread ones.
            if (i == 30000) Assert.Equal("formatted 29999 ", log.LinesSince(29999)[0]);
        }
        Assert.Equal(n, log.Count);
        var kept = log.All();
        Assert.True(kept.Count >= 20000 && kept.Count < n);
        long first = n - kept.Count;
        for (int k = 0; k < kept.Count; k += 997)
        {
            long i = first + k;
            Assert.Equal(Expected(i), kept[k]);
        }
        Assert.Equal(new[] { Expected(n - 3), Expected(n - 2), Expected(n - 1) }, heard);
        Assert.Equal(Expected(n - 1), log.LinesSince(n - 1).Single());
        Assert.True(log.Has(n - 2, "44999", [], out long end) && end == n);
        Assert.False(log.Has(n - 2, "44998", [], out _));
        Assert.False(log.Has(n - 3, "44998", ["formatted"], out _));
        Assert.True(log.Has(n - 3, "45000", ["formatted"], out _));
    }

    private static string Expected(long i) => i % 3 == 0 ? "plain " + i : "formatted " + i + " " + (i % 7 == 0 ? "seventh" : "");

    /// <summary>A formatted line costs no garbage once the log has room, however its numbers change.</summary>
    [Fact]
    public void FormattedLinesAllocateNothing()
    {
        using var log = new GameLog { WriteToConsole = false };
        for (int i = 0; i < 10; i++) log.Write($"warm {i * 0.5f:0.000} {i}");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) log.Write($"landing lean {i * 0.37f:0.000} {i} {"x"}");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("landing lean 36.630 99 x", log.LinesSince(log.Count - 1)[0]);
    }
}
