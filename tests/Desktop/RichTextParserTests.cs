/*
 * Pins down how rich-text markup is split into styled runs and stripped to plain text. One theory
 * writes each parse result as a compact string and compares it whole, so run borders, order and
 * flags are checked together; the facts then check the values that the flags hide, and Strip. Tags
 * that are unknown, malformed or closed without being opened must stay in the text as written.
 */
using Caprolin.Desktop;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class RichTextParserTests
{
    /// <summary>Each label splits into the expected runs: text|flags per run, flags b=bold i=italic c=colour s=size.</summary>
    [Theory]
    [InlineData("plain", "plain|")]
    [InlineData("a <b>bold</b> word", "a |;bold|b; word|")]
    [InlineData("<i>lean</i>", "lean|i")]
    [InlineData("<b><i>both</i></b>", "both|bi")]
    [InlineData("<B>upper</B>", "upper|b")]
    [InlineData("<color=#FF0000>red</color>", "red|c")]
    [InlineData("<color=yellow>sun</color>", "sun|c")]
    [InlineData("<color=#11223344>alpha</color>", "alpha|c")]
    [InlineData("<size=20>small</size> big", "small|s; big|")]
    [InlineData("<b>open to the end", "open to the end|b")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|")]
    [InlineData("<u>not ours</u>", "<u>not ours</u>|")]
    [InlineData("</b>stray", "</b>stray|")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x</color>|")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>|")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>|")]
    [InlineData("", "")]
    public void SplitsIntoRuns(string text, string expected)
    {
        var runs = RichTextParser.Parse(text);
        // The flags come in the fixed order b, i, c, s, whichever tag was opened first.
        string Flags(TextRun r) => (r.Bold ? "b" : "") + (r.Italic ? "i" : "") + (r.Color is null ? "" : "c") + (r.Size is null ? "" : "s");
        // Three runs give "a |;bold|b; word|". No runs at all join to "", which is what the empty
        // label expects.
        Assert.Equal(expected, string.Join(";", runs.Select(r => r.Text + "|" + Flags(r))));
    }

    /// <summary>Tag values come through: the hex and named colours, the size, and the innermost of nested colours.</summary>
    [Fact]
    public void CarriesTagValues()
    {
        // This makes four runs: a, b, c, d. The third shows that closing the inner colour brings
        // the outer one back, the fourth that a closed colour does not leak on.
        var runs = RichTextParser.Parse("<color=#336699>a<color=red>b</color>c</color><size=24.5>d</size>");
        Assert.Equal(new Color(0x33 / 255f, 0x66 / 255f, 0x99 / 255f), runs[0].Color);
        Assert.Equal(new Color(1, 0, 0), runs[1].Color);
        Assert.Equal(runs[0].Color, runs[2].Color);
        Assert.Equal(24.5f, runs[3].Size);
        Assert.Null(runs[3].Color);
    }

    /// <summary>Strip leaves exactly the visible text.</summary>
    [Fact]
    public void StripRemovesOnlyKnownTags()
    {
        Assert.Equal("Score 9.850 <u>!</u>", RichTextParser.Strip("<b>Score</b> <color=gold>9.850</color> <u>!</u>"));
    }
}
