using Caprolin.Platform;
using Caprolin.VaultMode;

/// <summary>
/// Poses the vaulter's figure from its body each frame, after the physics: a stance at the start
/// line, a run cycle paced by the body's speed, arms overhead for the take-off and the handstand,
/// a tuck in the air from the turn rate, the stick and a celebration on a pad, a slump after a
/// lost round. It only reads the body and the round; it never moves the body.
/// </summary>
public sealed class VaultAthletePoser : AthletePoser
{
    public Rigidbody? body;
    public PlayerVaultMode? athlete;
    /// <summary>Height of the body's origin above the soles.</summary>
    public float centre = 0.9f;
    /// <summary>Metres covered by one full running stride (two steps).</summary>
    public float stride = 2.4f;

    private FigurePose pose = FigurePose.Stand;
    private bool started;
    private float phase;
    private float stoodFor = -1;
    private float idle;

    private bool ran;

    public override Transform? TrunkFrame => body != null ? body.transform : null;
    public override Transform? LegsFrame => TrunkFrame;
    public override bool Released => ran;
    public override bool Landed => athlete != null && athlete.wasCollided || RoundLost;

    public override bool Celebrating => stoodFor >= 0 && !RoundLost;

    private static bool RoundLost
    {
        get
        {
            var hud = UIVaultMode.Instance;
            return hud != null && (hud.RoundLost || hud.panelUnlucky != null && hud.panelUnlucky.activeSelf);
        }
    }

    /// <summary>Where the run cycle stands, in radians; for tests and the replay.</summary>
    public float Phase => phase;

    protected override void LateUpdate()
    {
        if (rig is null || body == null || athlete == null) return;
        if (!started)
        {
            started = true;
            rig.Apply(pose);
        }
        float dt = Time.deltaTime;
        if (dt <= 0) return;

        var hud = UIVaultMode.Instance;
        bool lost = RoundLost;
        bool pushed = hud != null && hud.pushUpButtonTriggered;
        var v = body.velocity;
        // The run tap is the first push the athlete gets; nothing else moves it at the start line.
        if (v.X > 0.2f) ran = true;
        FigurePose target;
        float rate = 10f;
        if (athlete.isStandOnTarget && !lost)
        {
            if (!athlete.isGroundingOK) stoodFor = stoodFor < 0 ? 0 : stoodFor + dt;
            target = stoodFor < 0 ? FigurePose.Stick : FigureMotion.Celebrate(stoodFor);
            rate = 12f;
        }
        else if (lost && MathF.Abs(v.Y) < 0.5f && MathF.Abs(v.X) < 1.5f)
        {
            target = FigureMotion.Slump;
            rate = 5f;
        }
        else if (pushed && !athlete.isHandPushing || pushed && athlete.isStandOnTarget)
        {
            float feet = body.position.Y - centre;
            float tuck = FigureMotion.TuckFor(body.angularVelocity.Z, feet + 0.8f, -v.Y);
            target = FigurePose.Lerp(FigureMotion.Flight, FigureMotion.Tuck, tuck);
        }
        else if (athlete.isLegJumping || athlete.isHandPushing || athlete.isPlatformingOK)
        {
            // Reaching for the table and the handstand on it: arms overhead, body straight.
            target = FigurePose.Reach;
            rate = 14f;
        }
        else if (MathF.Abs(v.X) > 0.25f)
        {
            target = Run(MathF.Abs(v.X), dt);
            rate = 18f;
        }
        else
        {
            idle += dt;
            target = FigurePose.Stand;
            target.Spine = 1.5f * MathF.Sin(idle * 1.6f);
            target.ShoulderL = target.ShoulderR = 3f + 2f * MathF.Sin(idle * 1.6f);
        }
        pose = FigureMotion.Ease(pose, target, rate, dt);
        rig.Apply(pose);
    }

    // Legs and arms swing in opposition; the cycle's pace follows the ground speed, its reach the speed too.
    private FigurePose Run(float speed, float dt)
    {
        phase += speed * dt / stride * MathF.PI * 2f;
        if (phase > MathF.PI * 2f) phase -= MathF.PI * 2f;
        float a = Mathf.Clamp01(speed / 5f) * 0.7f + 0.3f;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        var p = new FigurePose
        {
            Lean = 9f * a,
            Neck = -6f * a,
            HipL = 38f * a * s + 8f,
            HipR = -38f * a * s + 8f,
            // The knee folds most while its leg swings forward.
            KneeL = 12f + 85f * a * MathF.Max(0, c),
            KneeR = 12f + 85f * a * MathF.Max(0, -c),
            ShoulderL = -40f * a * s + 10f,
            ShoulderR = 40f * a * s + 10f,
            ElbowL = 85f,
            ElbowR = 85f,
            AnkleL = 15f * MathF.Max(0, -s),
            AnkleR = 15f * MathF.Max(0, s),
        };
        // The lower foot stays on the mat: the figure drops by as much as the bent legs rise.
        p.Lift = -rig!.SoleRise(p) + 0.02f * MathF.Abs(MathF.Sin(phase * 2f));
        return p;
    }
}
