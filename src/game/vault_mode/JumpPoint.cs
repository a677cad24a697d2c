/*
 * Fires the springboard on the player's first contact and compares the run-up's SlideForce with
 * the springboard window to decide whether the athlete's leg jump begins.
 */
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>The take-off trigger at the springboard: frees the athlete's rotation, fires the board and picks the flight.</summary>
public sealed class JumpPoint : MonoBehaviour
{
    /// <summary>
    /// Latches after the first player contact, so further colliders of the same athlete can't fire
    /// the board again.
    /// </summary>
    private bool isOnTrigger;

    protected override void Start() => isOnTrigger = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "Player" || isOnTrigger) return;
        var body = other.attachedRigidbody;
        var gameplay = GameplayVaultMode.Instance!;
        // Assignment replaces the run-up's full rotation lock, so the body can now tip.
        if (body != null) body.constraints = RigidbodyConstraints.FreezePositionZ;
        gameplay.lever!.ActivateLever();
        isOnTrigger = true;
        var slide = gameplay.slidePlayer!;
        float f = slide.SlideForce;
        var athlete = other.gameObject.GetComponentInParent<PlayerVaultMode>();
        if (f >= slide.slideForce_minToJumpOnSprings && f <= slide.slideForce_maxToJumpOnSprings)
        {
            if (athlete != null) athlete.isLegJumping = true;
            return;
        }
        if (athlete != null) athlete.isLegJumping = false;
        // Outside the window, only rotation about Z stays free.
        if (body != null)
            body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
    }
}
