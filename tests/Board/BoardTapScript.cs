using System.Globalization;
using Caprolin.BoardMode;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Board;

/// <summary>Plays a bar round headless from set tap times, and finds when the jump cue first lights for a person's swing.</summary>
public static class BoardTapScript
{
    /// <summary>The swing taps a seeded person makes until the jump cue lights, the moment it lights and the pad it shows (null: it never lit).</summary>
    public static (List<float> Swings, float LitAt, JumpController.TARGET Pad)? FirstCue(int characterId, int seed, float within = 15f)
    {
        var person = new HumanTiming(seed * 7919 + characterId);
        using var round = new BoardRound(characterId);
        var host = round.Host;
        var g = round.Gameplay;
        var cue = g.GetComponent<JumpCue>()!;
        var swings = new List<float>();
        float t = 0, next = BoardHumanPlayer.FirstTapAt;
        while (t < within)
        {
            if (t >= next)
            {
                g.OnClickSwing();
                swings.Add(t);
                next = t + person.SwingGap();
            }
            host.Engine.Tick(GameHost.Frame);
            t += GameHost.Frame;
            if (cue.IsLit) return (swings, t, cue.Pad);
        }
        return null;
    }

    /// <summary>The round with swing taps at <paramref name="swings"/> and the jump at <paramref name="jumpAt"/> (seconds from the round's start).</summary>
    public static BoardOutcome Play(int characterId, IReadOnlyList<float> swings, float jumpAt)
    {
        using var round = new BoardRound(characterId);
        var g = round.Gameplay;
        float t = 0;
        int done = 0;
        bool jumped = false;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            if (done < swings.Count && t >= swings[done] - 1e-4f)
            {
                g.OnClickSwing();
                done++;
            }
            if (!jumped && t >= jumpAt - 1e-4f)
            {
                g.OnClickJump();
                jumped = true;
            }
            if (round.Tick(GameHost.Frame) is { } ended) return ended;
            t += GameHost.Frame;
            if (jumped && t > jumpAt + 8f) break;
        }
        return new BoardOutcome("none", false, "no ending", 0);
    }
}
