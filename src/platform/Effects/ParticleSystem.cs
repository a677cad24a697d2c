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

    // Made when the effect is made, so the burst itself (often the frame of a landing) makes no garbage.
    protected override void Awake() => Reserve();

    private void Reserve()
    {
        int n = Math.Max(0, burstCount);
        if (particles.Length != n) particles = new Particle[n];
    }

    protected override void Start()
    {
        Reserve();
        elapsed = 0;
        var rng = new Scatter(unchecked((uint)((int)order * 7919 + 17)));
        var origin = transform.position;
        for (int i = 0; i < particles.Length; i++)
        {
            float ang = rng.Next() * MathF.PI;
            float sp = main.startSpeed * (0.5f + rng.Next());
            float z = (rng.Next() - 0.5f) * 0.6f;
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector3(MathF.Cos(ang) * sp, MathF.Sin(ang) * sp + 1f, z * sp),
                Size = main.startSize * (0.6f + 0.8f * rng.Next()),
                Color = palette.Length == 0 ? Color.white : palette[i % palette.Length],
                Spin = rng.Next() * 360f,
            };
        }
    }

    /// <summary>The burst's own small random sequence (xorshift): a value type, so a burst allocates nothing.</summary>
    private struct Scatter(uint seed)
    {
        // Spread first, so neighbouring seeds (effects made one after another) start far apart.
        private uint state = (seed * 0x9E3779B9u ^ 0x85EBCA6Bu) is var s and not 0 ? s : 0x9E3779B9u;

        /// <summary>The next value in [0, 1).</summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (1f / 16777216f);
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
