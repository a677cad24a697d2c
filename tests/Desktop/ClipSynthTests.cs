using Caprolin.Desktop;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class ClipSynthTests
{
    public static TheoryData<string> Names() => new(ClipSynth.KnownNames.Append("something-else"));

    /// <summary>Each clip is short, audible, below full scale (no clipping) and starts and ends at silence (no pop).</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void ClipsAreCleanAndShort(string name)
    {
        var pcm = ClipSynth.Synthesize(name);
        Assert.InRange(pcm.Length, ClipSynth.SampleRate / 50, ClipSynth.SampleRate * 2);
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(0.5f * short.MaxValue), (int)(ClipSynth.Peak * short.MaxValue) + 1);
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 200);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 200);
    }

    /// <summary>Clips are the same every start-up, the known ones differ from one another, and unknown names share the neutral blip.</summary>
    [Fact]
    public void ClipsAreDeterministicAndDistinct()
    {
        Assert.Equal(ClipSynth.Synthesize("swing"), ClipSynth.Synthesize("swing"));
        var known = ClipSynth.KnownNames.Select(n => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(ClipSynth.Synthesize(n).AsSpan()))).ToList();
        Assert.Equal(known.Count, known.Distinct().Count());
        Assert.Equal(ClipSynth.Synthesize("mystery"), ClipSynth.Synthesize(""));
        Assert.DoesNotContain(Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(ClipSynth.Synthesize("mystery").AsSpan())), known);
    }
}
