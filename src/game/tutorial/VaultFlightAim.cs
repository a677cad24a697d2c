using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// On the first marker of the demonstration vaulter's flight: until the flight starts it keeps the
/// marker on the vaulter and sets the mover's speeds, so the flight starts where the handstand was
/// held, lasts the planned time and turns the vaulter from that handstand exactly upright.
/// </summary>
public sealed class VaultFlightAim : MonoBehaviour
{
    // Legs-up angle of a vaulter standing upright.
    private const float Upright = 180f;

    // Wired by the tutorial rig before the aim wakes.
    public PlayerVaultMode vaulter = null!;
    public ParabolaController flight = null!;
    public Transform apex = null!;
    public Transform landing = null!;
    public float seconds;
    public float turnSeconds;

    protected override void LateUpdate()
    {
        if (flight.Animation) return;
        transform.position = vaulter.transform.position;
        float length = new ParabolaController.Parabola3D(transform.position, apex.position, landing.position).Length;
        flight.Speed = length / seconds;
        flight.RotateSpeed = (Upright - vaulter.LegsUpAngle()) / turnSeconds;
    }
}
