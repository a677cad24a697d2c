using Caprolin.Platform;

/// <summary>
/// Ends a round that can no longer end by itself: an athlete in play that comes to rest without
/// being decided (lying across a pad's edge, on the table, on the springboard) loses the round as
/// "at rest", and a flight that somehow never ends is called after <see cref="maxPlaySeconds"/>.
/// The player always gets the retry panel, and soon.
/// </summary>
public sealed class RoundWatchdog : MonoBehaviour
{
    /// <summary>How long the athlete must lie still before the round is called.</summary>
    public float restSeconds = 1f;
    /// <summary>The longest the athlete may be in play before the round is called anyway (0 for no limit).</summary>
    public float maxPlaySeconds = 10f;
    public float restSpeed = 0.15f;
    public RoundController? round;
    public RoundHud? hud;

    private float inPlay;
    private float stillFor;

    protected override void Update()
    {
        if (round == null || hud == null || hud.RoundDecided || !round.AthleteInPlay) return;
        inPlay += Time.deltaTime;
        stillFor = round.AthleteSpeed() < restSpeed ? stillFor + Time.deltaTime : 0f;
        bool tooLong = maxPlaySeconds > 0 && inPlay >= maxPlaySeconds;
        if (stillFor < restSeconds && !tooLong) return;
        Debug.Log("athlete came to rest off the pads");
        hud.LoseRound(tooLong && stillFor < restSeconds ? LossCause.Timeout : LossCause.AtRest, 0.5f);
    }
}
