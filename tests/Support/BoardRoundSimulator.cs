/*
 * Turns a headless bar round into a BoardOutcome by matching the exact text of lines in the
 * engine's log, so a reworded game message would no longer end a round. Play drives a fresh host
 * through taps and frames and matches the lines in its own switch, while OutcomeOf matches the
 * same lines for callers that tick frames themselves, such as BoardRound. The two differ in
 * detail: Play names the pad of a fall and gives a floor position, where OutcomeOf gives "pad" and
 * 0. Both take the grade from the live ConfigManager, so it must be read while the round's host is
 * running.
 */
using Caprolin.BoardMode;
using Caprolin.Platform;

namespace Caprolin.Tests.Support;

/// <summary>How a simulated bar round ended.</summary>
public sealed record BoardOutcome(string Pad, bool Standing, string Grade, float Lean)
{
    public bool Won => Standing && Pad != "floor" && Pad != "none";
    public override string ToString() => Won ? $"{Pad} {Grade} ({Lean:0.0}°)" : Pad == "floor" ? $"floor@{Lean:0.0}" : Pad == "none" ? "none " + Grade : $"{Pad} fall ({Lean:0.0}°)";
}

/// <summary>
/// Plays bar rounds headless through the real BoardMode scene: a number of swing taps one second
/// apart, then the jump tap at a chosen moment, then frames until the round has ended.
/// </summary>
public static class BoardRoundSimulator
{
    public const float FirstTapAt = 0.3f;
    public const float TapSpacing = 1.05f;

    public static BoardOutcome Play(int characterId, int swingTaps, float jumpAfterLastTap, Action<PlayerBoardModeConfig>? tune = null, float tapSpacing = TapSpacing)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.Store.SetString("LastSelectedCharacter ", characterId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Owned, or the start-up check would put character 1 in its place.
        host.Store.SetString("ItemCharacter " + characterId + "State ", "UNLOCK");
        host.StartMenu();
        // Tuning has to fall between StartMenu, which brings up the ConfigManager, and the scene
        // load, so the round starts with the changed record. With no record for the character, the
        // tuning is skipped silently.
        var record = ConfigManager.Instance!.BoardRecordFor(characterId);
        if (record is not null) tune?.Invoke(record);
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var gameplay = GameplayBoardMode.Instance!;
        float t = 0;
        const float dt = GameHost.Frame;
        int tapsDone = 0;
        // Three taps 1.05 s apart and a jump 0.5 s after the last give 0.3 + 2 × 1.05 + 0.5 = 2.9
        // s. Math.Max keeps zero taps from pulling the jump ahead of FirstTapAt.
        float jumpAt = FirstTapAt + Math.Max(0, swingTaps - 1) * tapSpacing + jumpAfterLastTap;
        bool jumped = false;
        // Starts past the lines logged by the menu and the scene load, so only this round's lines
        // can end it.
        long logStart = host.Engine.Log.Count;
        JumpController? judge = gameplay.jumpController;
        float lean = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // Due times come from the tap count (0.3, 1.35, 2.4 s), not from the previous tap, so
            // rounding up to a whole frame never accumulates.
            if (tapsDone < swingTaps && t >= FirstTapAt + tapsDone * tapSpacing)
            {
                gameplay.OnClickSwing();
                tapsDone++;
            }
            if (!jumped && t >= jumpAt)
            {
                gameplay.OnClickJump();
                jumped = true;
            }
            host.Engine.Tick(dt);
            t += dt;
            // Kept before the log is read, so a score line from this same frame is graded with
            // this frame's angle.
            if (judge != null && judge.isStandOnTarget) lean = judge.AngleToGetBonus;
            foreach (var line in host.Engine.Log.LinesSince(logStart))
            {
                switch (line)
                {
                    case "Highest Score": return new BoardOutcome("high", true, Grade(lean), lean);
                    case "Medium Score": return new BoardOutcome("medium", true, Grade(lean), lean);
                    case "Lowest Score": return new BoardOutcome("low", true, Grade(lean), lean);
                    case "cannot stand up": return new BoardOutcome(PadUnder(judge), false, "", judge is null ? 0 : judge.LeanAngle());
                    case "athlete came to rest off the pads":
                    case "Body touch floor first":
                    case "KWB: ENd game when hitting floor first":
                        // For a floor ending the Lean slot carries the legs' x position, which
                        // ToString prints as floor@x.
                        return new BoardOutcome("floor", false, "", FloorX(gameplay));
                }
            }
            logStart = host.Engine.Log.Count;
            // Gives up 8 s after the jump; the loop's own cap is 1800 frames, or 30 s.
            if (jumped && t > jumpAt + 8f) break;
        }
        var legsAt = gameplay.playerLegsRb == null ? default : gameplay.playerLegsRb.position;
        var upperAt = gameplay.playerRigidbody == null ? default : gameplay.playerRigidbody.position;
        // On a timeout the Grade slot carries the bodies' state as text, for ToString to show
        // after "none".
        return new BoardOutcome("none", false, $"legs ({legsAt.X:0.00},{legsAt.Y:0.00}) upper ({upperAt.X:0.00},{upperAt.Y:0.00}) judge={(judge != null)} collided={(judge != null && judge.wasCollided)} joint={(gameplay.bodyJoint != null)}", 0);
    }

    private static float FloorX(GameplayBoardMode g) => g.playerLegsRb == null ? 0 : g.playerLegsRb.position.X;

    private static string PadUnder(JumpController? judge)
    {
        if (judge is null) return "pad";
        float x = judge.transform.position.X;
        // Each bound belongs to the farther pad: 4.8 is low, 4.9 medium, 7.2 high.
        return x < 4.9f ? "low" : x < 7.2f ? "medium" : "high";
    }

    /// <summary>
    /// What a log line says of a bar round's end, or null when it says nothing: a pad's score with the
    /// landing's grade, a fall on a pad, or the floor. Every harness that plays rounds reads them this way.
    /// </summary>
    public static BoardOutcome? OutcomeOf(string line, float lean, JumpController? judge) => line switch
    {
        "Highest Score" => new BoardOutcome("high", true, Grade(lean), lean),
        "Medium Score" => new BoardOutcome("medium", true, Grade(lean), lean),
        "Lowest Score" => new BoardOutcome("low", true, Grade(lean), lean),
        "cannot stand up" => new BoardOutcome("pad", false, "", judge is null ? 0 : judge.LeanAngle()),
        "athlete came to rest off the pads" or "Body touch floor first" or "KWB: ENd game when hitting floor first" => new BoardOutcome("floor", false, "", 0),
        _ => null,
    };

    public static string Grade(float lean)
    {
        var g = ConfigManager.Instance?.groundingConfig;
        if (g is null) return "";
        // Both ends of a range count, and where ranges overlap the better grade wins because it is
        // tested first.
        if (lean >= g.PerfectAngleGroundingMin && lean <= g.PerfectAngleGroundingMax) return "perfect";
        if (lean >= g.GoodAngleGroundingMin && lean <= g.GoodAngleGroundingMax) return "good";
        if (lean >= g.BadAngleGroundingMin && lean <= g.BadAngleGroundingMax) return "bad";
        return "none";
    }
}
