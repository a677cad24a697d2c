using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// On the demonstration vaulter: from the take-off it carries the vaulter's hands along one steady arc
/// down onto the table while the vaulter's own turns tip it over, and then leaves the handstand to
/// the table and the athlete. The tutorial's fixed run-up and springboard forces thus show the same
/// vault whatever the apparatus is tuned to for real rounds.
/// </summary>
public sealed class VaultApproachGuide : MonoBehaviour
{
    private const float Gravity = 9.81f;

    public PlayerVaultMode? athlete;
    /// <summary>Where the hands come down on the table.</summary>
    public Vector3 handsTarget;
    /// <summary>Legs-up angle the leg-jump turn is to reach on arrival: legs raised behind, head down toward the table.</summary>
    public float arrivalDegrees = -60f;

    private bool flying;
    private bool done;
    private float elapsed;
    private float seconds;
    private Vector3 start;

    // Runs after the athlete's own turns of the frame, so the hands stay on the arc whichever turn is going on.
    protected override void Update()
    {
        var a = athlete!;
        if (done) return;
        if (!flying)
        {
            if (!a.isLegJumping) return;
            Begin(a);
        }
        elapsed += Time.deltaTime;
        float t = Math.Min(elapsed / seconds, 1f);
        // Rising and falling as a thrown body would.
        var hands = MathParabola.Parabola(start, handsTarget, Gravity * seconds * seconds / 8f, t);
        transform.position += hands - a.handTouchPoint!.position;
        if (t >= 1f) done = true;
    }

    private void Begin(PlayerVaultMode a)
    {
        flying = true;
        GetComponent<Rigidbody>()!.isKinematic = true;
        start = a.handTouchPoint!.position;
        // The flight lasts as long as the leg-jump turn, at its own speed, takes to tip the vaulter over.
        float now = a.LegsUpAngle();
        if (now > 0) now -= 360f;
        seconds = Math.Max(0.2f, (arrivalDegrees - now) / a.rotateSpeed_Jumping);
    }
}
