using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

public sealed class FollowCameraTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private GameplayBoardMode StartRound()
    {
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        return GameplayBoardMode.Instance!;
    }

    /// <summary>Until the athlete lets go, the camera stays where the scene put it, however hard it swings.</summary>
    [Fact]
    public void CameraHoldsStillBeforeTheJump()
    {
        var g = StartRound();
        var start = g.mainCam!.transform.position;
        for (int i = 0; i < 4; i++) { g.OnClickSwing(); host.Seconds(1.05f); }
        Assert.Equal(start, g.mainCam.transform.position);
    }

    /// <summary>After the jump the camera keeps its offset from the upper body.</summary>
    [Fact]
    public void CameraFollowsAtTheOffsetOfTheJump()
    {
        var g = StartRound();
        g.OnClickSwing();
        host.Seconds(1.2f);
        g.OnClickJump();
        var offset = g.offset!.Value;
        host.Seconds(0.4f);
        var now = g.mainCam!.transform.position - g.playerRigidbody!.position;
        Assert.True(Vector3.Distance(offset, now) < 0.05f, $"offset {offset} became {now}");
    }

    /// <summary>The release never jerks the view: the camera eases from standing still into the follow, each frame's step a little larger share of the athlete's own.</summary>
    [Fact]
    public void CameraEasesIntoTheFollow()
    {
        var g = StartRound();
        g.OnClickSwing();
        host.Seconds(1.2f);
        g.OnClickJump();
        var cam = g.mainCam!.transform;
        var body = g.playerRigidbody!;
        var lastCam = cam.position;
        var lastBody = body.position;
        var shares = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Frames(1);
            float bodyStep = Vector3.Distance(body.position, lastBody);
            // Frames without a physics step move neither.
            if (bodyStep > 1e-4f) shares.Add(Vector3.Distance(cam.position, lastCam) / bodyStep);
            lastCam = cam.position;
            lastBody = body.position;
        }
        Assert.True(shares[0] < 0.25f, $"the first step after the release moves the camera {shares[0]:P0} of the athlete's step");
        for (int i = 1; i < shares.Count; i++)
            Assert.True(MathF.Abs(shares[i] - shares[i - 1]) < 0.5f, $"the camera's share of the athlete's step went from {shares[i - 1]:P0} to {shares[i]:P0}");
        Assert.Equal(1f, shares[^1], 2);
    }

    /// <summary>Calibrating glides to the close-up in the set time and zooms at 6 / time until the size drops below 5; below 5 it never zooms.</summary>
    [Theory]
    [InlineData(6.2f, true)]
    [InlineData(4.5f, false)]
    public void CalibrationGlidesAndZooms(float startSize, bool zooms)
    {
        var g = StartRound();
        var cam = g.mainCam!;
        cam.orthographicSize = startSize;
        g.camCalibrating = true;
        host.Frames(12);
        if (zooms) Assert.Equal(startSize - 12 / 60f * 3f, cam.orthographicSize, 2);
        else Assert.Equal(startSize, cam.orthographicSize);
        host.Seconds(2f);
        var target = g.playerRigidbody!.position + g.camCalibrateDirection;
        Assert.True(Vector3.Distance(cam.transform.position, target) < 0.05f);
        if (zooms)
        {
            Assert.True(cam.orthographicSize < 5f && cam.orthographicSize > 5f - 3f / 60f - 1e-3f, $"size {cam.orthographicSize}");
        }
    }
}
