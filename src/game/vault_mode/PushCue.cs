using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// Tells the player when to push off the table. While the athlete turns over its hands, the legs-up
/// angle is carried forward at the rate it is really turning; while a push a human reaction from now
/// (0.15–0.30 s) would meet the character's winning span, the cue object (the glow on PUSH) is shown.
/// PUSH itself stays alive from the moment the hands are down.
/// </summary>
public sealed class PushCue : MonoBehaviour
{
    /// <summary>The reaction times the cue allows for, in seconds after it lights.</summary>
    public static readonly float[] Leads = { 0.15f, 0.20f, 0.25f, 0.30f };

    /// <summary>The object shown while the cue is lit: the glow on the push button.</summary>
    public GameObject? cue;
    /// <summary>The pictures of the cue: the ring on the push button.</summary>
    public CueGlow? glow;
    /// <summary>Whether the cue's pictures show; off, the cue object still follows the round.</summary>
    public bool showVisuals = true;
    /// <summary>The legs-up angles (degrees) at which a push wins, from the character's tuning.</summary>
    public float angleMin = 5f, angleMax = 35f;

    // Degrees of turn the cue stays lit at the least, however narrow the span.
    private const float MinimumLit = 2f;
    // Until the legs are this close to the vertical the turn is still quick (the weight is not yet on the
    // hands) and its rate overstates where a push will meet the legs: the cue waits for the steady turn.
    private const float SteadyTurnFrom = -10f;

    private float lastAngle = float.NaN;
    private float rate;

    public bool IsLit { get; private set; }

    protected override void Start()
    {
        // The player's timing-hints setting: off keeps the cue working but draws nothing.
        showVisuals = GameManager.Instance?.GetHintsSettingData() ?? true;
        Show(false);
        int id = GameManager.Instance?.CurrentCharacter?.CharacterID ?? 1;
        var record = ConfigManager.Instance?.VaultRecordFor(id);
        if (record is not null && record.PushCueAngleMax > record.PushCueAngleMin)
        {
            angleMin = record.PushCueAngleMin;
            angleMax = record.PushCueAngleMax;
        }
    }

    protected override void LateUpdate()
    {
        bool lit = false;
        var g = GameplayVaultMode.Instance;
        var hud = UIVaultMode.Instance;
        var athlete = g?.playerVaultMode;
        bool turning = g != null && !g.IsPlayingTutorial && athlete != null && athlete.isPlatformingOK && athlete.isHandPushing
            && hud?.pushUpButton != null && hud.pushUpButton.interactable && !hud.pushUpButtonTriggered && !hud.RoundLost;
        if (turning)
        {
            float a = athlete!.LegsUpAngle();
            float dt = Time.deltaTime;
            // The turn is driven at a set speed, but the athlete's weight on its hands slows it: go by the rate seen.
            if (!float.IsNaN(lastAngle) && dt > 0) rate = (a - lastAngle) / dt;
            else rate = athlete.rotateSpeed_Flatforming;
            lastAngle = a;
            lit = Lights(a, rate, angleMin, angleMax);
        }
        else lastAngle = float.NaN;
        if (g != null && g.IsPlayingTutorial) lit = TutorialManager.Instance != null && TutorialManager.Instance.TutorialStep == TutorialStep.STEP_2;
        if (lit != IsLit) Show(lit);
    }

    /// <summary>
    /// Whether the cue lights with the legs at <paramref name="angle"/> turning at <paramref name="turnRate"/>
    /// (degrees per second) for a winning span of <paramref name="min"/>–<paramref name="max"/>. Where the span
    /// is wider than the turn over the spread of reactions, this holds exactly while every reaction of
    /// 0.15–0.30 s pushes inside it. Where it is narrower, while the middle reaction pushes at the span's
    /// centre, so the spread of reactions falls as much inside it as it can.
    /// </summary>
    public static bool Lights(float angle, float turnRate, float min, float max)
    {
        if (angle < SteadyTurnFrom || turnRate <= 0) return false;
        float middle = angle + turnRate * (Leads[0] + Leads[^1]) / 2f;
        float spread = turnRate * (Leads[^1] - Leads[0]) / 2f;
        float margin = MathF.Min(spread, (max - min) / 2f - MinimumLit);
        return middle >= min + margin && middle <= max - margin;
    }

    private void Show(bool lit)
    {
        IsLit = lit;
        if (cue != null && cue.activeSelf != lit) cue.SetActive(lit);
        if (glow == null) return;
        // The tutorial teaches the glow itself, so it shows there whatever the timing-hints setting says.
        var g = GameplayVaultMode.Instance;
        glow.showPictures = showVisuals || (g != null && g.IsPlayingTutorial);
        glow.Light(lit);
    }
}
