using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>On the athlete's upper body: landing on the head or shoulders, or crashing into the finish zone, loses the round.</summary>
public sealed class UpperBody : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag != "Floor" && tag != "Finish") return;
        var athlete = transform.parent?.gameObject.GetComponent<PlayerVaultMode>();
        if (athlete != null) Destroy(athlete);
        var cause = tag == "Finish" ? LossCause.Wall : LandingPads.FloorCause(transform.position.X, athlete != null && athlete.GetComponent<Rigidbody>() is { } rb ? rb.velocity.X : 1f);
        UIVaultMode.Instance?.LoseRound(cause, 0.5f);
        Debug.Log("UpperBody OnTrigger");
    }
}
