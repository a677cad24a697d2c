/*
 * Sets one label through both its string and its formatted setter and compares its two readers,
 * then counts the bytes this thread allocates while a number changes.
 */
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.EngineLayer;

/// <summary>A label set from characters reads back as the same text, string or characters, and changing its number makes no garbage.</summary>
public sealed class LabelTextTests
{
    [Fact]
    public void CharactersAndStringsReadBackAlike()
    {
        var label = new Text();
        Assert.Equal("", label.text);
        label.SetText($"+{42}");
        Assert.Equal("+42", label.Chars.ToString());
        Assert.Equal("+42", label.text);
        // Two reads must return one instance, so reading unchanged text builds no second string.
        Assert.Same(label.text, label.text);
        label.text = "LEVEL 3";
        Assert.Equal("LEVEL 3", label.Chars.ToString());
        label.SetText($"{123456789}$ and a longer tail than the first buffer holds");
        Assert.Equal("123456789$ and a longer tail than the first buffer holds", label.text);
        label.text = null!;
        Assert.Equal("", label.text);
        Assert.True(label.Chars.IsEmpty);
    }

    [Fact]
    public void ChangingANumberAllocatesNothing()
    {
        var label = new Text();
        // Set once before counting, so first-use allocations stay out of the measurement.
        label.SetText($"{0}$");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int money = 0; money < 1000; money += 7) label.SetText($"{money}$");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop's last value is 142 * 7 = 994; the text is read after the count because
        // building a string allocates.
        Assert.Equal("994$", label.text);
    }
}
