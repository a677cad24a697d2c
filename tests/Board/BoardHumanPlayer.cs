using System.Globalization;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Board;

/// <summary>What a simulated person goes by to decide when to let go of the bar.</summary>
public enum BoardHumanStrategy
{
    /// <summary>The tutorial's lesson: swing right round twice, then jump a reaction after JUMP glows (any pad).</summary>
    Lesson,
    /// <summary>The tutorial's lesson taken exactly: the jump at the very moment the tutorial freezes on (a typical reaction after the glow).</summary>
    LessonExact,
    /// <summary>Keep swinging about once a second; jump when the jump cue lights for the chosen pad (any pad after a while).</summary>
    Cue,
}

/// <summary>
/// A person playing a real bar round headless: swing taps 1.0 ± 0.1 s apart, and a jump tap 0.15–0.30 s
/// after what they react to. Seeded, so a round can be played again exactly.
/// </summary>
public static class BoardHumanPlayer
{
    public const float FirstTapAt = 0.4f;
    /// <summary>After this long without a cue for the chosen pad, the person takes any pad's cue.</summary>
    public const float PatienceForPad = 8f;
    public const float GiveUpAfter = 20f;

    public static readonly string[] PadNames = { "low", "medium", "high" };

    public static BoardOutcome Play(int characterId, int seed, BoardHumanStrategy strategy, Action<PlayerBoardModeConfig>? tune = null, Action<GameplayBoardMode, float>? beforeJump = null, Action<GameplayBoardMode, float, float>? onReact = null, float? reaction = null, Action<GameplayBoardMode>? prepare = null)
    {
        var person = new HumanTiming(seed * 7919 + characterId);
        int wantedPad = person.Pick(3);
        using var round = new BoardRound(characterId, tune);
        var gameplay = round.Gameplay;
        prepare?.Invoke(gameplay);
        const float dt = GameHost.Frame;
        float t = 0, nextSwing = FirstTapAt, jumpAt = float.MaxValue;
        bool jumped = false;
        float turned = 0, lastHeading = float.NaN;
        for (int frame = 0; frame < (int)((GiveUpAfter + 10) / dt); frame++)
        {
            if (!jumped && jumpAt == float.MaxValue)
            {
                if (t >= nextSwing)
                {
                    gameplay.OnClickSwing();
                    nextSwing = t + person.SwingGap();
                }
                if (ShouldReact(strategy, gameplay, t, wantedPad, ref turned, ref lastHeading))
                {
                    jumpAt = t + (strategy == BoardHumanStrategy.LessonExact ? JumpCue.TypicalReaction : reaction ?? person.Reaction());
                    onReact?.Invoke(gameplay, t, jumpAt);
                }
                else if (t > GiveUpAfter) jumpAt = t;
            }
            if (!jumped && t >= jumpAt)
            {
                beforeJump?.Invoke(gameplay, t);
                gameplay.OnClickJump();
                jumped = true;
            }
            if (round.Tick(dt) is { } ended) return ended;
            t += dt;
            if (jumped && t > jumpAt + 8f) break;
        }
        return new BoardOutcome("none", false, "no ending", 0);
    }

    private static bool ShouldReact(BoardHumanStrategy strategy, GameplayBoardMode g, float t, int wantedPad, ref float turned, ref float lastHeading)
    {
        if (g.playerRigidbody == null || g.playerLegsRb == null) return false;
        var d = Vec.Normalized(g.playerLegsRb.position - g.playerRigidbody.position);
        switch (strategy)
        {
            case BoardHumanStrategy.Lesson:
            case BoardHumanStrategy.LessonExact:
            {
                float heading = MathF.Atan2(d.Y, d.X) * MathEx.Rad2Deg;
                if (!float.IsNaN(lastHeading))
                {
                    float step = heading - lastHeading;
                    if (step > 180) step -= 360;
                    if (step < -180) step += 360;
                    turned += step;
                }
                lastHeading = heading;
                var cue = g.GetComponent<JumpCue>();
                return MathF.Abs(turned) >= 720 && cue is not null && cue.IsLit;
            }
            default:
                return CueSays(g, t, wantedPad);
        }
    }

    private static bool CueSays(GameplayBoardMode g, float t, int wantedPad)
    {
        var cue = g.GetComponent<JumpCue>();
        if (cue is null || !cue.IsLit) return false;
        return (int)cue.Pad == wantedPad || t > PatienceForPad;
    }
}
