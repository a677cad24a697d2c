using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class ClipSynthTests
{
    public static TheoryData<SoundShape> Shapes() => new(Enum.GetValues<SoundShape>());

    private static string Bytes(SoundShape shape) =>
        Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(ClipSynth.Synthesize(shape).AsSpan()));

    /// <summary>Each sound is short, audible, below full scale (no clipping) and starts and ends at silence (no pop).</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void SoundsAreCleanAndShort(SoundShape shape)
    {
        var pcm = ClipSynth.Synthesize(shape);
        Assert.InRange(pcm.Length, ClipSynth.SampleRate / 50, ClipSynth.SampleRate * 2);
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(0.5f * short.MaxValue), (int)(ClipSynth.Peak * short.MaxValue) + 1);
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 200);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 200);
    }

    /// <summary>Sounds are the same every start-up, and every shape sounds different; so does every one of the game's clips.</summary>
    [Fact]
    public void SoundsAreDeterministicAndDistinct()
    {
        Assert.Equal(ClipSynth.Synthesize(SoundShape.Whoosh), ClipSynth.Synthesize(SoundShape.Whoosh));
        var all = Enum.GetValues<SoundShape>().Select(Bytes).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        var game = GameSounds.All.Select(c => Bytes(c.Shape)).ToList();
        Assert.Equal(game.Count, game.Distinct().Count());
        Assert.DoesNotContain(Bytes(SoundShape.Blip), game);
    }
}
