using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// A word for a player who has not tapped SWING for a while, before the first tap or after stopping:
/// the jump cue only lights while the swing is driven, so a player who waits for it on a free swing
/// waits for nothing. Shown only while the timing hints are on, hidden by the next tap, the cue or the
/// release. Only a picture: it changes nothing in the round and writes nothing to the log.
/// </summary>
public sealed class SwingNudge : MonoBehaviour
{
    /// <summary>The hint's text object.</summary>
    public GameObject? hint;
    /// <summary>Seconds without a tap's drive before the hint shows: a tap drives for a second, so 1.5 s is a 2.5 s pause.</summary>
    public float idleBeforeHint = 1.5f;
    /// <summary>The player's timing-hints setting, read as the round starts.</summary>
    public bool showVisuals = true;

    private float idle;
    private JumpCue? cue;

    protected override void Start()
    {
        showVisuals = GameManager.Instance?.GetHintsSettingData() ?? true;
        idle = 0;
        if (hint != null) hint.SetActive(false);
    }

    protected override void Update()
    {
        var g = GameplayBoardMode.Instance;
        if (g != null && cue == null) cue = g.GetComponent<JumpCue>();
        bool waiting = showVisuals && g != null && !g.IsPlayingTutorial && !g.Jumped && g.bodyJoint != null
            && g.MotorDriveLeft <= 0 && (cue == null || !cue.IsLit);
        // Game time, so a paused round does not bring the hint up behind the pause panel.
        idle = waiting ? idle + Time.deltaTime : 0;
        bool shown = waiting && idle >= idleBeforeHint;
        if (hint != null && hint.activeSelf != shown) hint.SetActive(shown);
    }
}
