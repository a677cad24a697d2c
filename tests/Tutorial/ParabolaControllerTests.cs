using System.Numerics;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>The parabolic mover flying a small object inside a running bar round, at real 1/60 s frames.</summary>
public sealed class ParabolaControllerTests : IDisposable
{
    private readonly GameHost host = new();

    public ParabolaControllerTests()
    {
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Markers under a root, created in the given order and named so that <paramref name="names"/> decides the path order.</summary>
    private static GameObject Path(Vector3[] points, string[]? names = null)
    {
        var root = new GameObject("TestPath");
        for (int i = 0; i < points.Length; i++)
        {
            var m = new GameObject(names?[i] ?? "M" + i);
            m.transform.SetParent(root.transform, false);
            m.transform.position = points[i];
        }
        return root;
    }

    private ParabolaController Flyer(GameObject path, float speed = 1f, bool autostart = false)
    {
        var go = new GameObject("Flyer");
        go.transform.position = new Vector3(0, 10, 0);
        var m = go.AddComponent<ParabolaController>();
        m.ParabolaRoot = path;
        m.Speed = speed;
        m.Autostart = autostart;
        host.Frames(1);
        return m;
    }

    private static readonly Vector3 A = new(0, 1, 0), B = new(1, 2, 0), C = new(2, 1.5f, 0), D = new(3, 3, 0), E = new(4, 1, 0);

    private static float MinDistance(ParabolaController m, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i <= 2000; i++) best = MathF.Min(best, Vector3.Distance(m.GetPositionAtTime(m.GetDuration() * i / 2000f), p));
        return best;
    }

    public static TheoryData<Vector3[]> Chains => new() { new[] { A, B, C }, new[] { A, B, C, D, E } };

    /// <summary>Three markers make one arc through exactly them; five make two arcs meeting at the third; the time is the chord lengths at the speed.</summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void ArcsPassThroughTheirMarkers(Vector3[] points)
    {
        var m = Flyer(Path(points), speed: 2f);
        m.FollowParabola();
        float length = 0;
        for (int i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        Assert.Equal(length / 2f, m.GetDuration(), 1e-4f);
        Assert.Equal(points[0], m.transform.position);
        Assert.True(Vector3.Distance(points[0], m.GetPositionAtTime(0)) < 1e-5f);
        Assert.True(Vector3.Distance(points[^1], m.GetPositionAtTime(m.GetDuration())) < 1e-4f);
        foreach (var p in points) Assert.True(MinDistance(m, p) < 2e-3f, $"the path misses {p}");
        if (points.Length == 5)
        {
            float firstArc = (Vector3.Distance(A, B) + Vector3.Distance(B, C)) / 2f;
            Assert.True(Vector3.Distance(C, m.GetPositionAtTime(firstArc)) < 1e-4f);
        }
    }

    /// <summary>Markers fly in the order of their names, not of their creation.</summary>
    [Fact]
    public void MarkerNamesSetThePathOrder()
    {
        var m = Flyer(Path(new[] { C, A, B }, new[] { "Point3", "Point1", "Point2" }));
        m.FollowParabola();
        Assert.Equal(new[] { "Point1", "Point2", "Point3" }, m.getPoints().Select(p => p.name));
        Assert.Equal(A, m.transform.position);
    }

    /// <summary>A speed of zero or below flies at one unit a second.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void NonPositiveSpeedCountsAsOne(float speed)
    {
        var m = Flyer(Path(new[] { A, B, C }), speed);
        m.FollowParabola();
        Assert.Equal(Vector3.Distance(A, B) + Vector3.Distance(B, C), m.GetDuration(), 1e-5f);
    }

    /// <summary>The flight ends on the frame after its time is reached, whether the time lands exactly on the end or passes it.</summary>
    [Theory]
    [InlineData(0f, 31)]
    [InlineData(-0.001f, 31)]
    [InlineData(0.001f, 32)]
    public void FlightEndsTheFrameAfterItsTime(float extra, int lastFrame)
    {
        float thirtyFrames = 0;
        for (int i = 0; i < 30; i++) thirtyFrames += GameHost.Frame;
        var m = Flyer(Path(new[] { A, B, C }));
        float target = thirtyFrames + extra;
        m.RefreshTransforms(1);
        float speed = m.GetDuration() / target;
        // Settle the speed to the last bit so the duration is exactly the time wanted.
        for (int i = 0; i < 64; i++)
        {
            m.RefreshTransforms(speed);
            if (m.GetDuration() == target) break;
            speed = m.GetDuration() > target ? MathF.BitIncrement(speed) : MathF.BitDecrement(speed);
        }
        m.Speed = speed;
        m.FollowParabola();
        if (extra == 0) Assert.Equal(target, m.GetDuration());
        host.Frames(lastFrame - 1);
        Assert.True(m.Animation);
        host.Frames(1);
        Assert.False(m.Animation);
    }

    /// <summary>A single marker is a path without arcs: the object is placed on it and the flight ends on the first frame.</summary>
    [Fact]
    public void SingleMarkerEndsAtOnce()
    {
        var m = Flyer(Path(new[] { B }));
        m.FollowParabola();
        Assert.Equal(B, m.transform.position);
        Assert.Equal(0f, m.GetDuration());
        host.Frames(1);
        Assert.False(m.Animation);
        Assert.Equal(B, m.transform.position);
    }

    /// <summary>An even number of markers is refused with the error, and the object never flies and keeps its flag.</summary>
    [Fact]
    public void EvenMarkerCountIsRefused()
    {
        var m = Flyer(Path(new[] { A, B }));
        Assert.True(host.LogHas("ParabolaRoot needs odd number of points"));
        m.FollowParabola();
        host.Frames(3);
        Assert.True(m.Animation);
        Assert.Equal(new Vector3(0, 10, 0), m.transform.position);
    }

    /// <summary>Without Autostart the mover reports that it is not flying from its first frame; with it, it flies from the first marker at once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AutostartDecidesWhetherItFlies(bool autostart)
    {
        var m = Flyer(Path(new[] { A, B, C }), autostart: autostart);
        Assert.Equal(autostart, m.Animation);
        Assert.Equal(autostart, Vector3.Distance(A, m.transform.position) < 0.1f);
    }

    /// <summary>FollowParabola during a flight starts it again from the first marker, for its whole time.</summary>
    [Fact]
    public void FollowingAgainRestartsTheFlight()
    {
        var m = Flyer(Path(new[] { A, B, C }), speed: 6f);
        m.FollowParabola();
        host.Frames(10);
        m.FollowParabola();
        Assert.Equal(A, m.transform.position);
        int frames = 0;
        while (m.Animation && frames < 600) { host.Frames(1); frames++; }
        Assert.Equal((int)MathF.Ceiling(m.GetDuration() * 60f) + 1, frames, 1f);
    }

    /// <summary>The flag for passing into the next arc is up in exactly one frame per arc boundary.</summary>
    [Fact]
    public void NextArcFlagOncePerBoundary()
    {
        var m = Flyer(Path(new[] { A, B, C, D, E, new Vector3(5, 2, 0), new Vector3(6, 0, 0) }), speed: 4f);
        m.FollowParabola();
        int raised = 0;
        for (int i = 0; i < 300 && m.Animation; i++)
        {
            host.Frames(1);
            if (m.nextParbola) raised++;
        }
        Assert.Equal(2, raised);
    }

    /// <summary>The object turns about its own axis at the turning speed while it flies, and not at all for NONE.</summary>
    [Theory]
    [InlineData(ParabolaController.RotateDirection.UP, 0f, 1f, 0f)]
    [InlineData(ParabolaController.RotateDirection.BACK, 0f, 0f, -1f)]
    [InlineData(ParabolaController.RotateDirection.LEFT, -1f, 0f, 0f)]
    [InlineData(ParabolaController.RotateDirection.NONE, 0f, 0f, 0f)]
    public void TurnsAboutItsOwnAxis(ParabolaController.RotateDirection direction, float x, float y, float z)
    {
        var m = Flyer(Path(new[] { A, B, C }), speed: 0.5f);
        m.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var start = m.transform.rotation;
        m.rotateDirection = direction;
        m.RotateSpeed = 90f;
        m.FollowParabola();
        host.Frames(30);
        var axis = new Vector3(x, y, z);
        var expected = axis == Vector3.Zero ? start : start * Quaternion.CreateFromAxisAngle(axis, MathF.PI / 4f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, m.transform.rotation)) > 0.99999f, $"{m.transform.rotation} is not {expected}");
    }

    /// <summary>Markers above one another make a flight straight up and down above the first marker.</summary>
    [Fact]
    public void StackedMarkersFlyStraightUpAndDown()
    {
        var m = Flyer(Path(new[] { new Vector3(1, 0, 2), new Vector3(1.05f, 2, 2), new Vector3(1, 1, 2.02f) }));
        m.FollowParabola();
        for (int i = 0; i <= 20; i++)
        {
            var p = m.GetPositionAtTime(m.GetDuration() * i / 20f);
            Assert.Equal(1f, p.X);
            Assert.Equal(2f, p.Z);
            Assert.True(float.IsFinite(p.Y));
        }
    }

    /// <summary>The highest point of a level arc from the ground is its top.</summary>
    [Fact]
    public void HighestPointOfALevelArc()
    {
        var m = Flyer(Path(new[] { new Vector3(0, 0, 1), new Vector3(1, 1.5f, 1), new Vector3(2, 0, 1) }));
        m.FollowParabola();
        Assert.True(Vector3.Distance(new Vector3(1, 1.5f, 1), m.getHighestPoint(0)) < 1e-4f, m.getHighestPoint(0).ToString());
    }
}
