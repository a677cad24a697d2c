using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;

/// <summary>
/// Poses the bar athlete's figure from its two bodies each frame, after the physics: arms overhead on
/// the bar, a tuck in the air from the turn rate, the stick and a celebration on a pad, a slump
/// after a lost round. It only reads the bodies and the round; it never moves a body.
/// </summary>
public sealed class BoardAthletePoser : AthletePoser
{
    public Rigidbody? upper;
    public Rigidbody? legs;
    public HingeJoint? barHinge;
    public JumpController? judge;
    public float legLength = 1f;

    private FigurePose pose = FigurePose.Reach;

    public override Transform? TrunkFrame => upper != null ? upper.transform : null;
    public override Transform? LegsFrame => legs != null ? legs.transform : null;
    public override bool Released => barHinge == null;
    public override bool Landed => judge != null && judge.wasCollided || RoundLost;

    public override bool Celebrating => stoodFor >= 0 && !RoundLost;

    private static bool RoundLost
    {
        get
        {
            var hud = UIBoardMode.Instance;
            return hud != null && hud.panelUnlucky != null && hud.panelUnlucky.activeSelf;
        }
    }
    private bool started;
    private float stoodFor = -1;

    protected override void LateUpdate()
    {
        if (rig is null || upper == null || legs == null) return;
        float dt = Time.deltaTime;
        if (!started)
        {
            started = true;
            rig.Apply(pose);
        }
        if (dt <= 0) return;

        FigurePose target;
        float rate = 9f;
        bool lost = RoundLost;
        if (barHinge != null)
        {
            target = FigurePose.Reach;
            // A slight hollow and pike with the swing's speed, as a gymnast beats through the bottom.
            float beat = Mathf.Clamp(upper.angularVelocity.Z / 6f, -1, 1);
            target.Spine = -6 * beat;
            target.HipL = target.HipR = 6 * beat;
            rate = 14f;
        }
        else if (lost)
        {
            target = FigureMotion.Slump;
            rate = 5f;
        }
        else if (judge != null && judge.isStandOnTarget)
        {
            // Still turning upright: arms come up for the stick; once up, the celebration.
            if (!judge.standUp) stoodFor = stoodFor < 0 ? 0 : stoodFor + dt;
            target = stoodFor < 0 ? FigurePose.Stick : FigureMotion.Celebrate(stoodFor);
            rate = 12f;
        }
        else
        {
            var feet = legs.position - legs.transform.up * (legLength / 2f);
            float tuck = FigureMotion.TuckFor(upper.angularVelocity.Z, feet.Y, -legs.velocity.Y);
            target = FigurePose.Lerp(FigureMotion.Flight, FigureMotion.Tuck, tuck);
            rate = 10f;
        }
        pose = FigureMotion.Ease(pose, target, rate, dt);
        rig.Apply(pose);
    }
}
