using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>On the floor: the first contact loses the round unless the athlete already stands on a pad.</summary>
public sealed class FloorCollision : MonoBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        Debug.Log("KWB: ENd game when hitting floor first 1");
        var gameplay = GameplayBoardMode.Instance!;
        if (gameplay.hitFloor) return;
        gameplay.hitFloor = true;
        var judge = gameplay.jumpController;
        if (judge != null && judge.isStandOnTarget) return;
        Debug.Log("KWB: ENd game when hitting floor first");
        float x = judge != null ? judge.transform.position.X : collision.transform.position.X;
        // The floor stands still: the relative velocity is the athlete's own.
        float vx = collision.relativeVelocity.X;
        if (judge != null) Destroy(judge);
        UIBoardMode.Instance!.ShowPanelUnlucky(LandingPads.FloorCause(x, vx));
    }
}
