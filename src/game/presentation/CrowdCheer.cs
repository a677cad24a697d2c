using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.VaultMode;

/// <summary>
/// The crowd in the stands: low figures drawn as two instanced batches (bodies and arms, heads). They
/// sway in their seats, and when the athlete sticks a landing they rise, throw their arms up and jump.
/// The placements are rewritten in place every frame; nothing is allocated.
/// </summary>
public sealed class CrowdCheer : MonoBehaviour
{
    public InstancedShapes? boxes;
    public InstancedShapes? heads;
    /// <summary>Where each fan sits (the seat's top, the fan's middle).</summary>
    public Vector3[] seats = Array.Empty<Vector3>();
    /// <summary>A per-fan number in 0..1 that staggers their motion.</summary>
    public float[] temper = Array.Empty<float>();

    private float cheer;
    private float time;
    private AthletePoser? poser;

    /// <summary>How far the crowd is up on its feet, 0..1.</summary>
    public float Cheer => cheer;

    protected override void Start() => Place(0);

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        time += dt;
        if (poser == null)
        {
            RoundController? round = GameplayBoardMode.Instance != null ? GameplayBoardMode.Instance : GameplayVaultMode.Instance;
            var athlete = round != null ? round.Athlete : null;
            if (athlete != null) poser = athlete.GetComponent<AthletePoser>();
        }
        float target = poser != null && poser.Celebrating ? 1f : 0f;
        cheer += (target - cheer) * (1f - MathF.Exp(-3f * dt));
        Place(cheer);
    }

    private void Place(float up)
    {
        if (boxes is null || heads is null) return;
        int n = seats.Length;
        for (int i = 0; i < n; i++)
        {
            float k = temper[i];
            var seat = seats[i];
            float sway = 0.02f * MathF.Sin(time * (1.1f + k) + k * 17f);
            float jump = up * 0.14f * MathF.Max(0, MathF.Sin(time * (7f + 3f * k) + k * 29f));
            float lift = up * (0.16f + 0.08f * k) + jump;
            var body = seat + new Vector3(sway, lift, 0);
            float tall = 0.8f + 0.25f * k;
            boxes.transforms[3 * i] = Matrix4x4.CreateScale(0.32f, 0.46f * tall, 0.24f) * Matrix4x4.CreateTranslation(body);
            var shoulder = body + new Vector3(0, 0.19f * tall, 0);
            // Arms down at the sides in the seat, up and waving when the crowd is on its feet.
            float wave = up * 0.35f * MathF.Sin(time * (9f + 2f * k) + k * 11f);
            float raise = 0.12f + up * (2.6f + 0.3f * k);
            boxes.transforms[3 * i + 1] = Arm(shoulder + new Vector3(-0.18f, 0, 0), -(raise + wave));
            boxes.transforms[3 * i + 2] = Arm(shoulder + new Vector3(0.18f, 0, 0), raise - wave);
            float h = 0.22f + 0.03f * k;
            heads.transforms[i] = Matrix4x4.CreateScale(h) * Matrix4x4.CreateTranslation(body + new Vector3(0, 0.23f * tall + h * 0.55f, 0));
        }
    }

    // The fans face the field (+z), so their arms swing out to the sides and over their heads in view.
    private static Matrix4x4 Arm(Vector3 shoulder, float raise) =>
        Matrix4x4.CreateScale(0.08f, 0.38f, 0.08f) * Matrix4x4.CreateTranslation(0, -0.18f, 0)
        * Matrix4x4.CreateRotationZ(raise) * Matrix4x4.CreateTranslation(shoulder);
}
