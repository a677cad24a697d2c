using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// A burst effect: on start it emits a number of small lit shapes that fly out and fade, and the
/// object removes itself once the duration has passed. The particles are simulated here so the
/// look is the same headless and in the window.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour
{
    public struct MainModule
    {
        public float duration;
        public float startSpeed;
        public float startSize;
        public float gravity;
    }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Size;
        public Color Color;
        public float Age;
        public float Spin;
    }

    public MainModule main = new() { duration = 1f, startSpeed = 4f, startSize = 0.15f, gravity = -6f };
    public int burstCount = 40;
    public Color[] palette = { Color.yellow, Color.white, new(1f, 0.5f, 0.2f) };
    public PrimitiveShape particleShape = PrimitiveShape.Box;
    public bool destroyWhenDone = true;

    private Particle[] particles = Array.Empty<Particle>();
    private float elapsed;

    public ReadOnlySpan<Particle> Particles => particles;
    public float Elapsed => elapsed;

    protected override void Start()
    {
        var rng = new System.Random(unchecked((int)order * 7919 + 17));
        particles = new Particle[Math.Max(0, burstCount)];
        var origin = transform.position;
        for (int i = 0; i < particles.Length; i++)
        {
            float ang = (float)(rng.NextDouble() * Math.PI);
            float sp = main.startSpeed * (0.5f + (float)rng.NextDouble());
            float z = (float)(rng.NextDouble() - 0.5) * 0.6f;
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector3(MathF.Cos(ang) * sp, MathF.Sin(ang) * sp + 1f, z * sp),
                Size = main.startSize * (0.6f + 0.8f * (float)rng.NextDouble()),
                Color = palette.Length == 0 ? Color.white : palette[i % palette.Length],
                Spin = (float)rng.NextDouble() * 360f,
            };
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        elapsed += dt;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            p.Velocity.Y += main.gravity * dt;
            p.Position += p.Velocity * dt;
            p.Age += dt;
            p.Spin += 360f * dt;
        }
        if (destroyWhenDone && elapsed >= main.duration) Destroy(gameObject);
    }
}
