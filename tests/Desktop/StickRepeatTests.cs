using Caprolin.Desktop;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class StickRepeatTests
{
    /// <summary>A push past half way steps once; held, it steps again after 0.4 s and then every 0.15 s; the stronger axis of a diagonal wins; letting go re-arms it.</summary>
    [Theory]
    [InlineData(1f, 0f, KeyCode.GamepadRight)]
    [InlineData(-0.9f, 0.3f, KeyCode.GamepadLeft)]
    [InlineData(0.4f, -0.8f, KeyCode.GamepadUp)]
    [InlineData(0.2f, 0.6f, KeyCode.GamepadDown)]
    public void HeldStickRepeatsLikeAHeldArrow(float x, float y, KeyCode expected)
    {
        var stick = new StickRepeat();
        Assert.Null(stick.Update(0.3f * x, 0.3f * y, 0));
        Assert.Equal(expected, stick.Update(x, y, 0.1));
        var steps = new List<double>();
        for (double t = 0.1 + 1 / 60.0; t < 1.0; t += 1 / 60.0)
            if (stick.Update(x, y, t) is { } k)
            {
                Assert.Equal(expected, k);
                steps.Add(t);
            }
        var expectedAt = new[] { 0.5, 0.65, 0.8, 0.95 };
        Assert.Equal(expectedAt.Length, steps.Count);
        // Each step comes on the first frame at or after its time.
        for (int i = 0; i < steps.Count; i++) Assert.InRange(steps[i] - expectedAt[i], -1e-9, 1 / 60.0 + 1e-9);
        Assert.Null(stick.Update(0, 0, 1.0));
        Assert.Equal(expected, stick.Update(x, y, 1.01));
    }
}
