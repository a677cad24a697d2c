using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Presentation;

/// <summary>The instant replay in the real scenes: what it shows, how it ends, and that it leaves the round as it was.</summary>
public sealed class InstantReplayTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private static Transform Deep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.name == name) return c;
            var found = c.childCount > 0 ? Deep(c, name) : null;
            if (found is not null) return found;
        }
        return null!;
    }

    private ClickResult Tap(Transform panel, string name) =>
        host.Engine.Ui.Click(Deep(panel, name).gameObject.GetComponent<RectTransform>()!.Center);

    private InstantReplay Replay => host.Find("InstantReplay").GetComponent<InstantReplay>()!;

    private (GameObject Panel, RoundController Round) WinBar()
    {
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        host.Seconds(0.5f);
        g.OnClickSwing();
        host.Seconds(0.5f);
        g.OnClickJump();
        var panel = UIBoardMode.Instance!.panelEndRound!.gameObject;
        Assert.True(host.Until(() => panel.activeSelf, 10), "the round was won");
        return (panel, g);
    }

    /// <summary>
    /// REPLAY on the end-of-round panel plays the flight at half speed on a copy of the figure from the
    /// second camera, under the overlay with the HUD put away; F12 leaves it playing, another key skips it, and the panel, camera,
    /// figure, saved progress and log are as they were.
    /// </summary>
    [Fact]
    public void ReplayPlaysTheFlightAndAKeyReturnsToThePanel()
    {
        var (panel, round) = WinBar();
        var store = host.Store.Snapshot().ToArray();
        var mainCam = round.mainCam!;
        var camBefore = mainCam.transform.position;
        var hudCanvas = UIBoardMode.Instance!.GetComponent<Canvas>()!;
        var figure = round.Athlete!.GetComponent<FigureRig>()!;
        var recorder = Replay.recorder!;
        Assert.True(recorder.ReleasedAt >= 0 && recorder.LandedAt > recorder.ReleasedAt, "the release and the landing were marked");

        Assert.Equal(ClickResult.Pressed, Tap(panel.transform, InstantReplayBuilder.ButtonName));
        host.Frames(1);
        var replay = Replay;
        Assert.True(replay.Playing);
        Assert.True(host.Find(InstantReplayBuilder.OverlayName).activeInHierarchy);
        Assert.Same(replay.replayCamera, Camera.main);
        Assert.False(hudCanvas.enabled);
        Assert.All(figure.parts, p => Assert.False(p.enabled));

        // Half speed: a second of frames shows half a second of steps; the copy moves as the athlete did then.
        double start = replay.Head;
        var ghost = replay.Ghost!;
        var was = ghost.trunk!.position;
        host.Seconds(1f);
        Assert.Equal(0.5 / recorder.StepSeconds, replay.Head - start, 0);
        long step = (long)Math.Floor(replay.Head);
        Assert.True(Vector3.Distance(ghost.trunk.position, recorder.At(step).TrunkPosition) < 0.2f, "the copy is where the athlete was");
        Assert.True(Vector3.Distance(ghost.trunk.position, was) > 0.3f, "the copy moves");

        // The window's own keys (F12 takes a screenshot) leave the replay playing.
        host.Engine.Ui.QueueKey(KeyCode.F12);
        host.Frames(1);
        Assert.True(replay.Playing);

        long logLines = host.Engine.Log.Count;
        host.Engine.Ui.QueueKey(KeyCode.Space);
        host.Frames(1);
        Assert.False(replay.Playing);
        Assert.False(host.Find(InstantReplayBuilder.OverlayName).activeInHierarchy);
        Assert.True(panel.activeSelf, "the panel is back");
        Assert.Same(mainCam, Camera.main);
        Assert.True(hudCanvas.enabled);
        Assert.All(figure.parts, p => Assert.True(p.enabled));
        Assert.False(ghost.gameObject.activeSelf);
        Assert.Equal(store, host.Store.Snapshot().ToArray());
        Assert.DoesNotContain(host.Engine.Log.LinesSince(logLines), l => !l.StartsWith("focus: ", StringComparison.Ordinal));
        Assert.True(Vector3.Distance(camBefore, mainCam.transform.position) < 0.5f, "the round's camera went on with its close-up");
    }

    /// <summary>A click anywhere skips the replay, and the panel's buttons stay untouched under it.</summary>
    [Fact]
    public void AClickSkipsTheReplayAndPressesNothingBelow()
    {
        var (panel, _) = WinBar();
        long retries = host.Store.GetInt("Retry_BoardMode ", 0);
        Tap(panel.transform, InstantReplayBuilder.ButtonName);
        host.Frames(2);
        // Right where CONTINUE sits on the panel under the overlay.
        var result = Tap(panel.transform, "ContinueButton");
        host.Frames(2);
        Assert.Equal(ClickResult.Pressed, result);
        Assert.False(Replay.Playing);
        Assert.Equal("BoardMode", host.Engine.ActiveScene.name);
        Assert.True(panel.activeSelf);
        Assert.Equal(retries, host.Store.GetInt("Retry_BoardMode ", 0));
    }

    /// <summary>After a lost vault the unlucky panel's REPLAY plays from the run tap to its end by itself, then gives the panel back.</summary>
    [Fact]
    public void UnluckyReplayRunsToItsEnd()
    {
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        host.Seconds(0.1f);
        UIVaultMode.Instance!.moveButton!.Click();
        var panel = UIVaultMode.Instance.panelUnlucky!;
        Assert.True(host.Until(() => panel.activeSelf, 6), "a run tap far too early loses");
        Assert.Equal(ClickResult.Pressed, Tap(panel.transform, InstantReplayBuilder.ButtonName));
        host.Frames(1);
        var replay = Replay;
        Assert.True(replay.Playing);
        var (first, last) = replay.recorder!.Range();
        Assert.True(replay.recorder.ReleasedAt >= first, "it starts before the run tap");
        // Twice the recorded time at half speed, and a little more.
        Assert.True(host.Until(() => !replay.Playing, (last - first) * replay.recorder.StepSeconds * 2f + 0.5f), "the replay ends by itself");
        Assert.True(panel.activeSelf);
        Assert.False(host.Find(InstantReplayBuilder.OverlayName).activeInHierarchy);
    }
}
