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
        UIVaultMode.Instance?.OnEndRound(false, 0.5f, 0);
        Debug.Log("UpperBody OnTrigger");
    }
}
