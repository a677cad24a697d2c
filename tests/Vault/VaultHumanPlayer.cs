using System.Globalization;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;

namespace Caprolin.Tests.Vault;

/// <summary>What a simulated person goes by to decide when to push off the table.</summary>
public enum VaultHumanStrategy
{
    /// <summary>Push as soon as PUSH lights up, after a reaction.</summary>
    PushLights,
    /// <summary>Push when the push cue lights, after a reaction.</summary>
    Cue,
    /// <summary>The vault tutorial's lesson: push the moment the legs pass 40° over the hands, where the tutorial freezes.</summary>
    Lesson,
}

/// <summary>
/// A person playing a real vault round headless: the run tap aimed at the middle of the drawn green
/// band as the needle passes it (normal error, σ = 60 ms), then the push 0.15–0.30 s after what they
/// react to. Seeded, so a round can be played again exactly.
/// </summary>
public static class VaultHumanPlayer
{
    public static VaultOutcome Play(int characterId, int seed, VaultHumanStrategy strategy, Action<PlayerVaultModeConfig>? tune = null)
    {
        var person = new HumanTiming(seed * 7919 + characterId + 100);
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        PlayAs.Character(host.Store, characterId);
        host.StartMenu();
        var record = ConfigManager.Instance!.VaultRecordFor(characterId);
        if (record is not null) tune?.Invoke(record);
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        var slide = GameplayVaultMode.Instance!.slidePlayer!;

        // The needle's phase runs at slideSpeed per second; the band's middle is met at phase m on a
        // rise and 2 − m on a fall. The person aims at one of the first three passes.
        float mid = (0.5f * (slide.slideForce_minToJumpOnSprings + slide.slideForce_maxToJumpOnSprings) - slide.slideForce_min) / (slide.slideForce_max - slide.slideForce_min);
        float[] passes = { mid, 2 - mid, 2 + mid };
        float targetPhase = passes[person.Pick(passes.Length)];
        float runTapAt = (targetPhase - slide.TimeIncrease) / slide.slideSpeed + person.AimError();
        return Finish(host, strategy, runTapAt, person.Reaction);
    }

    /// <summary>The round with the run tap at <paramref name="runTapAt"/> and the push <paramref name="reaction"/> seconds after the cue (or PUSH) lights.</summary>
    public static VaultOutcome PlayTaps(int characterId, float runTapAt, float reaction, VaultHumanStrategy strategy = VaultHumanStrategy.Cue, Action<PlayerVaultModeConfig>? tune = null)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        PlayAs.Character(host.Store, characterId);
        host.StartMenu();
        if (ConfigManager.Instance!.VaultRecordFor(characterId) is { } record) tune?.Invoke(record);
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        return Finish(host, strategy, runTapAt, () => reaction);
    }

    /// <summary>The legs-up angle the vault tutorial freezes its push on.</summary>
    public const float LessonAngle = 40f;

    /// <summary>
    /// The vault tutorial's lesson in a real round: the run tap the frame the meter first reads <paramref name="meter"/> or more
    /// on its second rise (where the tutorial stops it), the push <paramref name="reaction"/> after the legs pass 40° over the hands.
    /// </summary>
    public static VaultOutcome PlayLesson(int characterId, float meter, float reaction)
    {
        int frames;
        using (var dry = new GameHost())
        {
            dry.Store.SetInt("FirstTime VAULT_MODE", 1);
            PlayAs.Character(dry.Store, characterId);
            dry.StartMenu();
            SceneManager.LoadScene("VaultMode");
            dry.Frames(2);
            var bar = GameplayVaultMode.Instance!.slidePlayer!.forceProgress!;
            bool fell = false;
            float last = bar.ValueProgress;
            for (frames = 0; frames < 60 * 10; frames++)
            {
                float v = bar.ValueProgress;
                fell |= v < 0.1f && last > 0.1f;
                if (fell && v >= meter && v > last) break;
                last = v;
                dry.Frames(1);
            }
        }
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        PlayAs.Character(host.Store, characterId);
        host.StartMenu();
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        return Finish(host, VaultHumanStrategy.Lesson, frames * GameHost.Frame - 1e-4f, () => reaction);
    }

    /// <summary>The run-up force a run tap at <paramref name="runTapAt"/> gives, and whether it is in the green band (no round is played past it).</summary>
    public static (float Force, bool InBand) RunForce(int characterId, float runTapAt, Action<PlayerVaultModeConfig>? tune = null)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        PlayAs.Character(host.Store, characterId);
        host.StartMenu();
        if (ConfigManager.Instance!.VaultRecordFor(characterId) is { } record) tune?.Invoke(record);
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        var slide = GameplayVaultMode.Instance!.slidePlayer!;
        var hud = UIVaultMode.Instance!;
        float t = 0;
        while (t < runTapAt) { host.Frames(1); t += GameHost.Frame; }
        hud.moveButton!.Click();
        host.Frames(2);
        return (slide.SlideForce, slide.SlideForce >= slide.slideForce_minToJumpOnSprings && slide.SlideForce <= slide.slideForce_maxToJumpOnSprings);
    }

    private static VaultOutcome Finish(GameHost host, VaultHumanStrategy strategy, float runTapAt, Func<float> reaction)
    {
        var gameplay = GameplayVaultMode.Instance!;
        var hud = UIVaultMode.Instance!;
        var slide = gameplay.slidePlayer!;
        var athlete = gameplay.playerVaultMode!;
        var cue = gameplay.GetComponent<PushCue>();
        const float dt = GameHost.Frame;

        float t = 0, pushAt = float.MaxValue, lean = 0;
        bool ran = false, pushed = false;
        float? padLean = null;
        long logStart = host.Engine.Log.Count;
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            if (!ran && t >= runTapAt)
            {
                hud.moveButton!.Click();
                ran = true;
            }
            if (ran && !pushed && pushAt == float.MaxValue)
            {
                bool seen = strategy switch
                {
                    VaultHumanStrategy.PushLights => hud.pushUpButton!.interactable,
                    VaultHumanStrategy.Lesson => athlete != null && athlete.isPlatformingOK && athlete.isHandPushing && athlete.LegsUpAngle() > LessonAngle,
                    _ => cue is not null && cue.IsLit,
                };
                if (seen) pushAt = t + reaction();
            }
            if (!pushed && t >= pushAt)
            {
                hud.pushUpButton!.Click();
                pushed = true;
            }
            host.Engine.Tick(dt);
            t += dt;
            if (athlete != null && athlete.isStandOnTarget) lean = athlete.AngleToGetBonus;
            if (athlete != null && athlete.wasCollided && padLean is null) padLean = athlete.StandAngle();
            bool inBand = !ran || slide.SlideForce >= slide.slideForce_minToJumpOnSprings && slide.SlideForce <= slide.slideForce_maxToJumpOnSprings;
            foreach (var line in host.Engine.Log.LinesSince(logStart))
            {
                switch (line)
                {
                    case "Highest Score": return new VaultOutcome("high", true, VaultRoundSimulator.Grade(lean), lean, "", inBand);
                    case "Medium Score": return new VaultOutcome("medium", true, VaultRoundSimulator.Grade(lean), lean, "", inBand);
                    case "Lowest Score": return new VaultOutcome("low", true, VaultRoundSimulator.Grade(lean), lean, "", inBand);
                }
            }
            logStart = host.Engine.Log.Count;
            if (hud.panelUnlucky!.activeSelf)
            {
                if (!inBand) return new VaultOutcome("run-up", false, "", 0, "outside the springboard band", false);
                string why = !pushed ? "never pushed" : padLean is null ? "floor" : $"lean {padLean:0}";
                return new VaultOutcome(padLean is null ? "floor" : "pad", false, "", padLean ?? 0, why);
            }
        }
        return new VaultOutcome("none", false, "", 0, "no ending");
    }
}
