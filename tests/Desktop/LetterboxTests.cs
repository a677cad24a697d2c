using System.Numerics;
using Caprolin.Desktop;
using Xunit;

namespace Caprolin.Tests.Desktop;

public sealed class LetterboxTests
{
    /// <summary>The canvas keeps its aspect: uniform scale, centred, bars only on the long sides.</summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(1000, 720, 1000f / 1920f, 0f, 78.75f)]
    [InlineData(1920, 800, 800f / 1080f, 248.8889f, 0f)]
    [InlineData(720, 1280, 0.375f, 0f, 437.5f)]
    public void ScalesUniformlyAndCentres(int w, int h, float scale, float offX, float offY)
    {
        var lb = Letterbox.For(w, h);
        Assert.Equal(scale, lb.Scale, 4);
        Assert.Equal(offX, lb.OffsetX, 2);
        Assert.Equal(offY, lb.OffsetY, 2);
    }

    /// <summary>Window and canvas points map both ways, with the canvas origin at the view's bottom-left and Y up.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 720)]
    [InlineData(1920, 800)]
    public void MapsPointsBothWays(int w, int h)
    {
        var lb = Letterbox.For(w, h);
        var bottomLeft = lb.ToWindow(Vector2.Zero);
        Assert.Equal(lb.OffsetX, bottomLeft.X, 3);
        Assert.Equal(h - lb.OffsetY, bottomLeft.Y, 3);
        var centre = lb.ToCanvas(new Vector2(w / 2f, h / 2f));
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(540f, centre.Y, 2);
        var p = new Vector2(123.5f, 987.25f);
        var back = lb.ToCanvas(lb.ToWindow(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }

    /// <summary>Pixels on a bar are off the canvas; pixels inside the view are on it.</summary>
    [Fact]
    public void BarsAreOffTheCanvas()
    {
        var lb = Letterbox.For(1000, 720);
        Assert.False(lb.OnCanvas(new Vector2(500, 10)));
        Assert.False(lb.OnCanvas(new Vector2(500, 715)));
        Assert.True(lb.OnCanvas(new Vector2(500, 360)));
        Assert.True(lb.OnCanvas(new Vector2(1, 80)));
    }
}
