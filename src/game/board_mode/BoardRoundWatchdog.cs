using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// Ends a round that can no longer end by itself: an athlete that let go of the bar and came to rest
/// without reaching a pad's landing zone or the floor (lying across a pad's edge, say) loses the
/// round, so the player always gets the retry panel.
/// </summary>
public sealed class BoardRoundWatchdog : MonoBehaviour
{
    /// <summary>How long the athlete must lie still before the round is called.</summary>
    public float restSeconds = 1.5f;
    /// <summary>The longest a flight may last before the round is called anyway.</summary>
    public float maxFlightSeconds = 10f;
    public float restSpeed = 0.15f;

    private float sinceJump;
    private float stillFor;
    private bool called;

    protected override void Update()
    {
        var g = GameplayBoardMode.Instance;
        if (called || g == null || g.IsPlayingTutorial || g.offset is null) return;
        var judge = g.jumpController;
        // Already decided: the floor took the judge, or the legs reached a landing zone.
        if (judge == null || judge.wasCollided || g.hitFloor) return;
        sinceJump += Time.deltaTime;
        bool still = g.playerRigidbody != null && g.playerLegsRb != null
            && g.playerRigidbody.velocity.Length() < restSpeed && g.playerLegsRb.velocity.Length() < restSpeed;
        stillFor = still ? stillFor + Time.deltaTime : 0f;
        if (stillFor < restSeconds && sinceJump < maxFlightSeconds) return;
        called = true;
        Destroy(judge);
        Debug.Log("athlete came to rest off the pads");
        UIBoardMode.Instance!.ShowPanelUnlucky();
    }
}
