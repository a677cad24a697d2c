using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>
/// With timing hints off the tutorials still show the glow they teach: their hint says "JUMP glows" /
/// "PUSH glows" at the freeze, and a dark button there would contradict it.
/// </summary>
public sealed class TutorialCueWithHintsOffTests
{
    [Fact]
    public void BarTutorialFreezeGlowsWithHintsOff()
    {
        using var scene = new BoardTutorialScene();
        scene.Host.Store.SetString("HintsSetting ", "False");
        scene.Open();
        scene.ReachTheJumpStep();
        scene.Host.Frames(1);
        var cue = scene.Gameplay.GetComponent<JumpCue>()!;
        Assert.False(cue.showVisuals);
        Assert.True(cue.glow!.Showing, "the glow the tutorial points at is dark");
        Assert.True(cue.marker!.Showing, "the arrow over the pad is dark");
    }

    [Fact]
    public void VaultTutorialFreezeGlowsWithHintsOff()
    {
        using var scene = new VaultTutorialScene();
        scene.Host.Store.SetString("HintsSetting ", "False");
        scene.Open();
        Assert.True(scene.RunToPushStep(), "the tutorial never asked for the push");
        scene.Host.Frames(1);
        var cue = scene.Host.Engine.AllObjects().Select(o => o.GetComponent<PushCue>()).First(c => c is not null)!;
        Assert.False(cue.showVisuals);
        Assert.True(cue.glow!.Showing, "the glow the tutorial points at is dark");
    }
}
