using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>On the floor: any contact loses the round unless the athlete already stands on a pad.</summary>
public sealed class FloorCollisionVaultMode : MonoBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        Debug.Log("KWB: ENd game when hitting floor first vaultmode");
        var gameplay = GameplayVaultMode.Instance;
        if (gameplay == null) return;
        var athlete = gameplay.playerVaultMode;
        if (athlete == null) return;
        if (athlete.won || athlete.isStandOnTarget) return;
        gameplay.hitFloor = true;
        // A later springboard contact or pad landing no longer counts.
        athlete.isHandPushing = false;
        UIVaultMode.Instance!.LoseRound(LandingPads.FloorCause(athlete.transform.position.X, 1f), 0);
    }
}
