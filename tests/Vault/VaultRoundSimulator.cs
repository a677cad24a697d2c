/*
 * Plays one vault round from the menu to its verdict in a fresh GameHost and reports it as a
 * VaultOutcome. Play prepares the save and the tuning, loads the scene, then steps the engine
 * frame by frame, clicking run and push when their times come. Wins are recognised by the score
 * messages in the engine's log, losses by the unlucky panel or by running out of frames. The
 * optional callbacks let callers tune, watch or trace the same round without a loop of their own.
 */
using System.Globalization;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;

namespace Caprolin.Tests.Vault;

/// <summary>How a simulated vault round ended.</summary>
public sealed record VaultOutcome(string Pad, bool Won, string Grade, float Lean, string Detail, bool RunUpInBand = true)
{
    /// <summary>
    /// Lean means the last standing angle for a win and the first pad contact's angle for a loss,
    /// so a lost round prints its Detail instead, such as "pad lost lean 34".
    /// </summary>
    public override string ToString() => Won ? $"{Pad} {Grade} ({Lean:0.0}°)" : $"{Pad} lost {Detail}";
}

/// <summary>
/// Plays vault rounds headless through the real VaultMode scene: the run tap at a chosen moment of
/// the meter's sweep, then the push tap a chosen time after the push button comes alive.
/// </summary>
public static class VaultRoundSimulator
{
    /// <summary>The run-up force of the last round played, and whether it lay in the springboard band.</summary>
    public static float LastForce { get; private set; }
    /// <summary>
    /// False until the run tap, then judged anew each frame. Being static, it is overwritten by
    /// whichever round runs next.
    /// </summary>
    public static bool LastInBand { get; private set; }

    public static VaultOutcome Play(int characterId, float runTapAt, float pushAfter, Action<string>? trace = null, Action<PlayerVaultModeConfig>? tune = null, Action<GameplayVaultMode>? setup = null, Action<PlayerVaultMode>? atPush = null, Action<PlayerVaultMode>? everyFrame = null)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.Store.SetString("LastSelectedCharacter ", characterId.ToString(CultureInfo.InvariantCulture));
        // Owned, or the start-up check would put character 1 in its place.
        host.Store.SetString("ItemCharacter " + characterId + "State ", "UNLOCK");
        host.StartMenu();
        var record = ConfigManager.Instance!.VaultRecordFor(characterId);
        // CAPROLIN_VAULT tunes the sweeps that pass no tuning of their own (by hand only).
        tune ??= VaultTuningExplorer.TuneFromEnvironment();
        // Must come before the scene loads, because the round copies the record's values into its
        // own components when it is created.
        if (record is not null) tune?.Invoke(record);
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        var gameplay = GameplayVaultMode.Instance!;
        // Runs once the scene's objects exist and before any tap, so it can change them directly.
        setup?.Invoke(gameplay);
        var hud = UIVaultMode.Instance!;
        const float dt = GameHost.Frame;
        float t = 0;
        bool ran = false, pushed = false;
        float pushLiveAt = -1;
        long logStart = host.Engine.Log.Count;
        var athlete = gameplay.playerVaultMode!;
        float lean = 0;
        // Null means no pad was touched, which a lean of 0 could not tell apart from an upright
        // landing.
        float? padLean = null;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            if (!ran && t >= runTapAt)
            {
                hud.moveButton!.Click();
                ran = true;
            }
            if (ran && !pushed && pushLiveAt < 0 && hud.pushUpButton!.interactable) pushLiveAt = t;
            // Counts from the first frame the button was seen live after the run tap: live at 1.50
            // s with pushAfter 0.30, the click falls on the first frame at or past 1.80 s. A delay
            // longer than the round, such as 30, plays it without a push.
            if (!pushed && pushLiveAt >= 0 && t >= pushLiveAt + pushAfter)
            {
                if (athlete != null) atPush?.Invoke(athlete);
                hud.pushUpButton!.Click();
                pushed = true;
            }
            host.Engine.Tick(dt);
            t += dt;
            // A fall can remove the athlete's component in mid-round, so it is checked again
            // before each use.
            if (athlete != null) everyFrame?.Invoke(athlete);
            if (trace is not null && frame % 3 == 0 && athlete != null)
            {
                var p = athlete.transform.position;
                var rb = athlete.GetComponent<Rigidbody>()!;
                // The probe tests search these lines for "live=False" and "plat=True", so the
                // labels must keep their spelling.
                trace($"t={t:0.00} x={p.X:0.00} y={p.Y:0.00} v=({rb.velocity.X:0.0},{rb.velocity.Y:0.0}) legsUp={athlete.LegsUpAngle():0} stand={athlete.StandAngle():0} " +
                    $"jump={athlete.isLegJumping} plat={athlete.isPlatformingOK} hp={athlete.isHandPushing} gr={athlete.isGroundingOK} live={hud.pushUpButton!.interactable}");
            }
            if (athlete != null && athlete.isStandOnTarget) lean = athlete.AngleToGetBonus;
            if (athlete != null && athlete.wasCollided && padLean is null) padLean = athlete.StandAngle();
            var slide = gameplay.slidePlayer!;
            bool inBand = !ran || slide.SlideForce >= slide.slideForce_minToJumpOnSprings && slide.SlideForce <= slide.slideForce_maxToJumpOnSprings;
            LastForce = slide.SlideForce;
            LastInBand = ran && inBand;
            // Read before the unlucky panel is checked, so a score logged in the same frame counts
            // as a win. The messages must match exactly.
            foreach (var line in host.Engine.Log.LinesSince(logStart))
            {
                trace?.Invoke("log: " + line);
                switch (line)
                {
                    case "Highest Score": return new VaultOutcome("high", true, Grade(lean), lean, "", inBand);
                    case "Medium Score": return new VaultOutcome("medium", true, Grade(lean), lean, "", inBand);
                    case "Lowest Score": return new VaultOutcome("low", true, Grade(lean), lean, "", inBand);
                }
            }
            logStart = host.Engine.Log.Count;
            if (hud.panelUnlucky!.activeSelf) return Lost(athlete, padLean, inBand);
        }
        // Out of frames without a verdict: true keeps the loss described by where the athlete came
        // down.
        return Lost(athlete, padLean, true);
    }

    private static VaultOutcome Lost(PlayerVaultMode? athlete, float? padLean, bool runUpInBand)
    {
        // Outside the springboard band the tap itself lost the round, wherever the athlete came down.
        if (!runUpInBand) return new VaultOutcome("run-up", false, "", 0, "outside the springboard band", false);
        float x = athlete != null ? athlete.transform.position.X : float.NaN;
        return new VaultOutcome(padLean is null ? "floor" : "pad", false, "", padLean ?? 0, padLean is null ? $"x={x:0.0}" : $"lean {padLean:0}");
    }

    /// <summary>
    /// Tests the better grade first, so a lean on a shared edge gets the higher one. Limits are
    /// inclusive and the lean keeps its sign; outside every range it is "none", and without a
    /// grounding config it is empty.
    /// </summary>
    public static string Grade(float lean)
    {
        var g = ConfigManager.Instance?.groundingConfig;
        if (g is null) return "";
        if (lean >= g.PerfectAngleGroundingMin && lean <= g.PerfectAngleGroundingMax) return "perfect";
        if (lean >= g.GoodAngleGroundingMin && lean <= g.GoodAngleGroundingMax) return "good";
        if (lean >= g.BadAngleGroundingMin && lean <= g.BadAngleGroundingMax) return "bad";
        return "none";
    }
}
