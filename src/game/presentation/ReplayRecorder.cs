using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// Keeps the athlete's last seconds for the instant replay: every physics step, the two frames the
/// figure rides on and its pose go into a ring of slots made once, so recording never allocates.
/// It only reads; nothing of the round depends on it.
/// </summary>
public sealed class ReplayRecorder : MonoBehaviour
{
    /// <summary>Slots in the ring: 20 s of 0.02 s steps, more than a round lasts from the release to the panel.</summary>
    public const int Capacity = 1000;

    public struct Slot
    {
        public Vector3 TrunkPosition, LegsPosition;
        public Quaternion TrunkRotation, LegsRotation;
        public FigurePose Pose;
    }

    /// <summary>The round whose athlete is recorded.</summary>
    public RoundController? round;

    private readonly Slot[] slots = new Slot[Capacity];
    private AthletePoser? poser;
    private long steps;
    private long releasedAt = -1, landedAt = -1;

    /// <summary>Steps recorded so far (the newest is <c>Steps - 1</c>).</summary>
    public long Steps => steps;
    /// <summary>The step of the release (bar) or the run tap (vault), or −1.</summary>
    public long ReleasedAt => releasedAt;
    /// <summary>The step the landing happened, or −1.</summary>
    public long LandedAt => landedAt;
    public float StepSeconds => Time.fixedDeltaTime;
    public AthletePoser? Poser => poser;

    /// <summary>The oldest step still held.</summary>
    public long Oldest => Math.Max(0, steps - Capacity);

    public ref readonly Slot At(long step) => ref slots[step % Capacity];

    protected override void FixedUpdate()
    {
        if (poser == null)
        {
            var athlete = round != null ? round.Athlete : null;
            if (athlete == null) return;
            poser = athlete.GetComponent<AthletePoser>();
            if (poser == null) return;
        }
        var trunk = poser.TrunkFrame;
        var legs = poser.LegsFrame;
        if (trunk is null || legs is null || poser.rig is null) return;
        ref var s = ref slots[steps % Capacity];
        s.TrunkPosition = trunk.position;
        s.TrunkRotation = trunk.rotation;
        s.LegsPosition = legs.position;
        s.LegsRotation = legs.rotation;
        s.Pose = poser.rig.Current;
        if (releasedAt < 0 && poser.Released) releasedAt = steps;
        if (landedAt < 0 && releasedAt >= 0 && poser.Landed) landedAt = steps;
        steps++;
    }

    /// <summary>
    /// The steps the replay shows: from a moment before the release to a moment after the landing,
    /// or the last three seconds when the round had neither.
    /// </summary>
    public (long First, long Last) Range()
    {
        long last = steps - 1;
        if (last < 0) return (0, -1);
        long lead = (long)MathF.Round(0.3f / StepSeconds), tail = (long)MathF.Round(1.2f / StepSeconds);
        long first = releasedAt >= 0 ? releasedAt - lead : last - (long)MathF.Round(3f / StepSeconds);
        if (landedAt >= 0) last = Math.Min(last, landedAt + tail);
        return (Math.Max(Oldest, first), last);
    }
}
