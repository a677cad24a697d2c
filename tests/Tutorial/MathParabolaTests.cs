using System.Numerics;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>The single-hop helper.</summary>
public sealed class MathParabolaTests
{
    /// <summary>The hop starts and ends on its points, rises its height above the line at the middle, and keeps its interpolation inside the two points.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 1f, 5f)]
    [InlineData(1f, 2f, 5f)]
    [InlineData(1.5f, 2f, -1f)]
    public void HopRisesItsHeightAtTheMiddle(float t, float x, float y)
    {
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(2, 5, 0);
        Assert.Equal(new Vector3(x, y, 0), MathParabola.Parabola(start, end, 2f, t));
        Assert.Equal(new Vector2(x, y), MathParabola.Parabola(new Vector2(0, 1), new Vector2(2, 5), 2f, t));
    }
}
