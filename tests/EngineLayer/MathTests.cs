using System.Numerics;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.EngineLayer;

public sealed class MathTests
{
    /// <summary>The signed angle is negative when the cross product points against the axis; a zero cross product counts as positive.</summary>
    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 1f, -45f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    public void SignedAngleFollowsTheCrossProductRule(float x, float y, float expected)
    {
        // The lean of a leg axis: from the axis to up, about the forward axis.
        float a = Vec.SignedAngle(new Vector3(x, y, 0), Vector3.UnitY, Vector3.UnitZ);
        Assert.Equal(expected, a, 3);
    }

    /// <summary>Ping-pong, clamped lerp, move-towards and ceiling behave as the game logic expects.</summary>
    [Fact]
    public void ScalarHelpers()
    {
        Assert.Equal(0.25f, Mathf.PingPong(0.25f, 1f), 5);
        Assert.Equal(0.75f, Mathf.PingPong(1.25f, 1f), 5);
        Assert.Equal(0.5f, Mathf.PingPong(2.5f, 1f), 5);
        Assert.Equal(10f, Mathf.Lerp(0, 10, 1.5f));
        Assert.Equal(0f, Mathf.Lerp(0, 10, -1f));
        Assert.Equal(3f, Mathf.MoveTowards(0, 10, 3));
        Assert.Equal(10f, Mathf.MoveTowards(9, 10, 3));
        Assert.Equal(11, Mathf.CeilToInt(1.5f * 7));
        Assert.Equal(-1, Mathf.CeilToInt(-1.5f));
        Assert.Equal(new Vector3(0, 3, 0), Vec.MoveTowards(Vector3.Zero, new Vector3(0, 10, 0), 3));
    }

    /// <summary>Euler angles are degrees applied about Z, then X, then Y, and read back the same.</summary>
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(20f, 40f, 70f)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.ToEuler(q);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathEx.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathEx.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathEx.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);
    }

    /// <summary>Turning about a point moves the object round it and turns it by the same angle; a positive turn about +Z takes +X toward +Y.</summary>
    [Fact]
    public void RotateAroundAPoint()
    {
        using var engine = new Caprolin.Platform.Engine();
        var go = new GameObject("x");
        go.transform.position = new Vector3(2, 0, 0);
        go.transform.RotateAround(new Vector3(1, 0, 0), Vector3.UnitZ, 90f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), go.transform.position) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, go.transform.right) < 1e-5f);
    }
}
