using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>On the upper body: touching the floor before the legs reach a pad loses the round.</summary>
public sealed class BodyCollision : MonoBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.tag != "Floor") return;
        var legs = transform.parent!.GetChild(1).gameObject.GetComponent<JumpController>();
        if (legs != null) Destroy(legs);
        UIBoardMode.Instance!.ShowPanelUnlucky(LandingPads.FloorCause(transform.position.X, -collision.relativeVelocity.X));
        Debug.Log("Body touch floor first");
    }
}
