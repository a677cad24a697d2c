using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

/// <summary>The jump cue tells the truth: a jump a human reaction after it lights stands on a pad, and it is dark when no jump could.</summary>
public sealed class JumpCueTests
{
    /// <summary>
    /// For each character and people's swings: jumps 0.15 to 0.30 s after the cue lights all stand on a pad,
    /// and one a typical reaction (0.22 s) after it stands on the pad its arrow shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    // Lena's people whose first cue once lit as a tap's drive ran out or just after, and whose jumps fell on a pad leaning 89-108°
    [InlineData(3, 2)]
    [InlineData(3, 12)]
    [InlineData(3, 13)]
    // Lena's person whose first cue's window once closed within a step after the latest reaction (a jump 0.30 s after it fell beside the bar)
    [InlineData(3, 24)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    public void AJumpAReactionAfterTheCueStands(int characterId, int seed)
    {
        var first = BoardTapScript.FirstCue(characterId, seed);
        Assert.True(first is not null, "the cue never lit within 15 s of swinging");
        var (swings, litAt, pad) = first!.Value;
        foreach (float reaction in JumpCue.Leads.Append(0.22f))
        {
            var o = BoardTapScript.Play(characterId, swings.Where(s => s < litAt).ToList(), litAt + reaction);
            Assert.True(o.Won, $"cue lit at {litAt:0.00} s for the {pad}; a jump {reaction:0.00} s later: {o}");
            if (reaction == 0.22f)
                Assert.True(o.Pad == BoardHumanPlayer.PadNames[(int)pad], $"the arrow showed the {pad}; a jump {reaction:0.00} s after the cue lit landed on the {o.Pad} pad");
        }
    }

    /// <summary>
    /// Through real frames of a person's swing: while the cue is lit its arrow shows, stands still over the
    /// pad the cue names (a cue for another pad is a new lighting, not a sliding arrow).
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 1)]
    public void TheArrowStandsStillOverItsPadWhileTheCueIsLit(int characterId, int seed)
    {
        var person = new HumanTiming(seed * 7919 + characterId);
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        PlayAs.Character(host.Store, characterId);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        var cue = g.GetComponent<JumpCue>()!;
        var marker = cue.marker!;
        float t = 0, next = BoardHumanPlayer.FirstTapAt;
        bool wasLit = false;
        System.Numerics.Vector3 at = default;
        var padOf = new Dictionary<JumpController.TARGET, string> { [JumpController.TARGET.LOW_PAD] = "LowestScore", [JumpController.TARGET.MEDIUM_PAD] = "MediumScore", [JumpController.TARGET.HIGH_PAD] = "HighestScore" };
        int periods = 0;
        while (t < 14f)
        {
            if (t >= next)
            {
                g.OnClickSwing();
                next = t + person.SwingGap();
            }
            host.Frames(1);
            t += GameHost.Frame;
            if (!cue.IsLit)
            {
                wasLit = false;
                continue;
            }
            Assert.True(cue.cue!.activeSelf);
            Assert.True(marker.Showing, $"lit at {t:0.00} s without its arrow");
            var pos = marker.transform.position;
            if (!wasLit)
            {
                periods++;
                at = pos;
                var zone = GameObject.FindWithTag(padOf[cue.Pad])!.transform.position;
                Assert.True(MathF.Abs(pos.X - zone.X) < 0.01f && pos.Y > zone.Y, $"lit at {t:0.00} s for the {cue.Pad}, arrow at {pos}, pad zone at {zone}");
            }
            Assert.True(pos == at, $"the arrow moved from {at} to {pos} at {t:0.00} s while the cue stayed lit");
            wasLit = true;
        }
        Assert.True(periods > 0, "the cue never lit");
    }

    /// <summary>Hanging still the cue stays dark (no release from a dead hang reaches a pad), and it goes out at the jump.</summary>
    [Fact]
    public void DarkWhileHangingAndAfterTheJump()
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        var cue = g.GetComponent<JumpCue>()!;
        var cueObject = cue.cue!;
        host.Seconds(2f);
        Assert.False(cue.IsLit);
        Assert.False(cueObject.activeSelf);
        float t = 0;
        while (!cue.IsLit && t < 15f)
        {
            if (t % 1f < GameHost.Frame) g.OnClickSwing();
            host.Frames(1);
            t += GameHost.Frame;
        }
        Assert.True(cue.IsLit);
        Assert.True(cueObject.activeSelf);
        Assert.Same(cueObject, GameObject.Find("JumpCue"));
        g.OnClickJump();
        host.Frames(3);
        Assert.False(cueObject.activeSelf);
    }

    /// <summary>With timing hints off the cue still lights (scripts wait on it), but its ring, word and arrow stay hidden; on, they show.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HintsSettingShowsOrHidesThePicturesOnly(bool hints)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.Store.SetString("HintsSetting ", hints ? "True" : "False");
        host.StartMenu();
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        var cue = g.GetComponent<JumpCue>()!;
        float t = 0;
        while (!cue.IsLit && t < 15f)
        {
            if (t % 1f < GameHost.Frame) g.OnClickSwing();
            host.Frames(1);
            t += GameHost.Frame;
        }
        host.Frames(1);
        Assert.True(cue.cue!.activeSelf);
        Assert.Equal(hints, cue.glow!.Showing);
        Assert.Equal(hints, GameObject.Find("JumpCueRing") != null);
        Assert.Equal(hints, GameObject.Find("JumpCueMarkerArrow") != null);
    }
}
