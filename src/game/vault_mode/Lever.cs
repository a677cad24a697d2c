using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>The springboard: fired at the take-off, its front kicks up and throws the athlete at the table.</summary>
public sealed class Lever : MonoBehaviour
{
    public CapsuleCollider? leverRoot;
    public Transform? addForcePoint;
    public float leverForce;

    public void ActivateLever() =>
        GetComponent<Rigidbody>()!.AddForceAtPosition(Vec.Up * leverForce, addForcePoint!.position);
}
