using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// Tells the player when to let go. At every physics step it works out where a release 0.13 to 0.33 s
/// from now (every 0.025 s in between) would come down, the swing carried on as the two bodies turning at the hip;
/// while all of them would stand on a pad, the cue object (the glow on JUMP) is shown. A person who taps
/// JUMP a human reaction after the cue appears lets go inside the winning window. The landing point
/// sweeps across the pads fast, so those releases may stand on two pads: the arrow shows the pad a jump
/// a typical reaction (0.225 s) after the cue lit reaches; it is placed when the cue lights and stays put
/// while it is lit. It stays dark while a tap's drive would run out before the latest reaction, and a
/// moment after the drive starts or stops, where its foresight is least sure.
/// </summary>
public sealed class JumpCue : MonoBehaviour
{
    /// <summary>The reaction times the cue allows for, in seconds after it lights.</summary>
    public static readonly float[] Leads = { 0.15f, 0.20f, 0.25f, 0.30f };
    /// <summary>The reaction the arrow is placed for: the middle of the ones allowed for.</summary>
    public const float TypicalReaction = 0.225f;
    // In a fast swing the prediction runs about 0.025 s ahead of the real release, so the arrow asks for a
    // release that much sooner: over the first cue of 72 people's rounds (six characters) the landing
    // predicted at 0.20 s matched where a jump 0.22 s after the cue came down in 70, at 0.225 s in 68.
    private const float ArrowLead = 0.225f;
    // The releases checked: the reactions above and the ones between them, so a jump at 0.22 s is one of
    // them too. The spread-out ones first: a step that fails, fails there, and the rest are not worked out.
    private static readonly float[] Checks = { 0.15f, 0.30f, 0.225f, 0.20f, 0.25f, 0.175f, 0.275f };

    /// <summary>The object shown while the cue is lit: the glow on the jump button.</summary>
    public GameObject? cue;
    /// <summary>The pictures of the cue: the ring on the jump button.</summary>
    public CueGlow? glow;
    /// <summary>The arrow over the pad a release now would reach; shown with the cue.</summary>
    public CueGlow? marker;
    /// <summary>Whether the cue's pictures show; off, the cue objects still follow the round (scripts and tests wait on them).</summary>
    public bool showVisuals = true;
    /// <summary>Where the arrow stands from the middle of the pad's landing zone's top: above the pad's points sign.</summary>
    public Vector3 markerLift = new(0, 0.9f, 0);
    /// <summary>Degrees kept clear of the largest lean that still stands, for the prediction's own error.</summary>
    public float leanMargin = 6f;

    /// <summary>Whether the swing up to the release is carried on as two bodies turning at the hip (or as one rigid body).</summary>
    public bool carryHip = true;
    /// <summary>
    /// The latest release checked, in seconds after the step that lights the cue. A tap 0.30 s after the cue
    /// appears lets go up to a frame and a step later than the state that step saw, so 0.30 alone left the
    /// latest reactions unchecked (their window could close just before them).
    /// </summary>
    public float latestRelease = 0.33f;
    /// <summary>
    /// The earliest release checked: a little before the quickest reaction, as the prediction can run a
    /// step ahead of the swing (a jump 0.15 s after a cue that checked 0.15 only fell short of the pad).
    /// </summary>
    public float earliestRelease = 0.13f;

    /// <summary>Physics steps in a row the prediction must hold before the cue lights.</summary>
    public int stepsToLight = 1;
    /// <summary>How far ahead a tap's drive running out keeps the cue dark: past the latest reaction allowed for.</summary>
    public float driveEndReach = 0.32f;
    /// <summary>How long after the drive stops the cue stays dark, while the legs leave the hip's limit.</summary>
    public float settleAfterDriveStops = 0.2f;
    /// <summary>How long after the drive starts from rest the cue stays dark, while the legs go back to the limit.</summary>
    public float settleAfterDriveStarts = 0.2f;
    private int held;
    private JumpController.TARGET pendingPad;
    private JumpPredictor? predictor;
    private GameplayBoardMode? builtFor;
    private Vector3 upperAxis = Vector3.UnitY, legsAxis = Vector3.UnitY;

    public bool IsLit { get; private set; }
    /// <summary>The predictor, once the athlete is there (for the tuning explorers).</summary>
    public JumpPredictor? Predictor => predictor;
    // Whether the pictures were put up with the last change: not while the tutorial's athlete swings.
    private bool drawn;
    /// <summary>The pad a jump a typical reaction after the cue lit reaches; set when the cue lights, kept while it is lit.</summary>
    public JumpController.TARGET Pad { get; private set; }
    /// <summary>The frame whose physics step last lit the cue (the tutorial times its freeze from it); −1 before it ever lit.</summary>
    public long LitOnFrame { get; private set; } = -1;

    protected override void Start()
    {
        // The player's timing-hints setting: off keeps the cue working but draws nothing.
        showVisuals = GameManager.Instance?.GetHintsSettingData() ?? true;
        Show(false);
    }

    // While the tutorial's athlete swings the cue follows it unseen, as in a round (the tutorial freezes a
    // typical reaction after it lights; JUMP is locked till then); from the freeze on it shows with the
    // hand on JUMP, so the lesson is the cue.
    protected override void LateUpdate()
    {
        if (!TutorialPastSwing(out bool frozen)) return;
        if (frozen != IsLit || frozen != drawn) Show(frozen);
    }

    private static bool TutorialPastSwing(out bool frozenOnJump)
    {
        var step = TutorialStepNow(out bool tutorial);
        frozenOnJump = step == TutorialStep.STEP_2;
        return tutorial && step != TutorialStep.STEP_1;
    }

    private static TutorialStep TutorialStepNow(out bool tutorial)
    {
        var g = GameplayBoardMode.Instance;
        tutorial = g != null && g.IsPlayingTutorial;
        return TutorialManager.Instance?.TutorialStep ?? TutorialStep.STEP_1;
    }

    protected override void FixedUpdate()
    {
        var g = GameplayBoardMode.Instance;
        bool lit = false;
        if (TutorialPastSwing(out _)) return;
        if (g != null && !g.Jumped && g.bodyJoint != null && Ready(g) && !DriveUnsettled(g))
        {
            lit = true;
            var pad = Pad;
            foreach (float lead in Checks)
            {
                var landing = Predict(g, lead);
                if (!Stands(g, landing))
                {
                    lit = false;
                    break;
                }
                if (lead == ArrowLead) pad = landing.Target;
            }
            if (lit && latestRelease > Checks[1] && !Stands(g, Predict(g, latestRelease))) lit = false;
            if (lit && earliestRelease < Checks[0] && !Stands(g, Predict(g, earliestRelease))) lit = false;
            // Placed when the cue lights, and kept there while it is lit.
            if (lit && !IsLit) pendingPad = pad;
        }
        // The latest release checked covers the step after the latest reaction, which is what keeps a
        // prediction crossing a pad's edge from lighting the cue for a single step before its window closes.
        held = lit ? held + 1 : 0;
        if (!IsLit && lit)
        {
            lit = held >= stepsToLight;
            if (lit)
            {
                Pad = pendingPad;
                LitOnFrame = Time.frameCount;
            }
        }
        if (lit != IsLit) Show(lit);
    }

    // When a tap's drive runs out between now and the release, the hip lets go of its limit and the legs
    // swing on their own before the release. The two-body carry foresees that far better than a rigid one
    // did (lean off by about 20° instead of 35-50°), but the engine's limit gives under the hip motor and
    // springs back when it stops, which no carry tried follows, so no cue is given over those moments.
    // Just after the drive starts from rest or stops, the legs are still on their way to or from the limit.
    private bool DriveUnsettled(GameplayBoardMode g)
    {
        float left = g.MotorDriveLeft;
        return (left > 0 && left < driveEndReach) || g.SinceDriveStopped < settleAfterDriveStops || g.SinceDriveStarted < settleAfterDriveStarts;
    }

    /// <summary>Where a release <paramref name="lead"/> seconds from now would come down.</summary>
    public JumpPredictor.Landing Predict(float lead)
    {
        var g = GameplayBoardMode.Instance;
        return g != null && Ready(g) ? Predict(g, lead) : default;
    }

    private bool Stands(GameplayBoardMode g, JumpPredictor.Landing landing) =>
        landing.OnPad && g.jumpController != null && MathF.Abs(landing.Lean) <= g.jumpController.allowStandAngle - leanMargin;

    private JumpPredictor.Landing Predict(GameplayBoardMode g, float lead)
    {
        var joint = g.bodyJoint!;
        var motor = joint.motor;
        float torque = joint.useMotor && motor.force > 0 ? motor.force : 0;
        float target = motor.targetVelocity * MathEx.Deg2Rad;
        var upper = StateOf(g.playerRigidbody!, upperAxis);
        var legs = StateOf(g.playerLegsRb!, legsAxis);
        if (!carryHip || g.legJoint == null) return predictor!.Predict(upper, legs, PivotOf(g), torque, target, lead, g.MotorDriveLeft);
        return predictor!.Predict(upper, legs, PivotOf(g), DriveOf(g), lead);
    }

    /// <summary>Where the two bodies will be <paramref name="lead"/> seconds from now, as the cue foresees the swing.</summary>
    public (JumpPredictor.Body Upper, JumpPredictor.Body Legs) Carry(float lead)
    {
        var g = GameplayBoardMode.Instance!;
        Ready(g);
        return predictor!.Carry(StateOf(g.playerRigidbody!, upperAxis), StateOf(g.playerLegsRb!, legsAxis), PivotOf(g), DriveOf(g), lead);
    }

    private static Vector2 PivotOf(GameplayBoardMode g)
    {
        var pivot = g.crossBarRigid != null ? g.crossBarRigid.position : Vector3.Zero;
        return new Vector2(pivot.X, pivot.Y);
    }

    private static JumpPredictor.Drive DriveOf(GameplayBoardMode g)
    {
        var joint = g.bodyJoint!;
        var motor = joint.motor;
        var hip = g.legJoint!;
        var legMotor = hip.motor;
        return new JumpPredictor.Drive
        {
            BodyTorque = joint.useMotor && motor.force > 0 ? motor.force : 0,
            BodyTarget = motor.targetVelocity * MathEx.Deg2Rad,
            LegTorque = hip.useMotor && legMotor.force > 0 ? legMotor.force : 0,
            LegTarget = legMotor.targetVelocity * MathEx.Deg2Rad,
            For = g.MotorDriveLeft,
            HipMin = hip.useLimits ? hip.limits.min * MathEx.Deg2Rad : 0,
            HipMax = hip.useLimits ? hip.limits.max * MathEx.Deg2Rad : 0,
        };
    }

    /// <summary>The drive as the cue reads it now.</summary>
    public static JumpPredictor.Drive CurrentDrive(GameplayBoardMode g) => DriveOf(g);

    /// <summary>The bar's pivot in the plane of the swing.</summary>
    public static Vector2 Pivot(GameplayBoardMode g) => PivotOf(g);

    /// <summary>The two bodies' states in the plane of the swing, as the cue reads them.</summary>
    public (JumpPredictor.Body Upper, JumpPredictor.Body Legs) Bodies(GameplayBoardMode g)
    {
        Ready(g);
        return (StateOf(g.playerRigidbody!, upperAxis), StateOf(g.playerLegsRb!, legsAxis));
    }

    // Read off the centre of mass and the capsule's own axis, so an athlete whose parts have their
    // origins and axes laid otherwise (the tutorial's demonstration, turning about the hip) reads the same.
    private static JumpPredictor.Body StateOf(Rigidbody rb, Vector3 longAxis)
    {
        var axis = Vector3.Transform(longAxis, rb.rotation);
        var centre = rb.worldCenterOfMass;
        return new JumpPredictor.Body
        {
            Position = new Vector2(centre.X, centre.Y),
            Velocity = new Vector2(rb.velocity.X, rb.velocity.Y),
            Angle = JumpPredictor.AngleOf(axis),
            Spin = rb.angularVelocity.Z,
        };
    }

    // The athlete is created with the round; the predictor takes its measure once it is there.
    private bool Ready(GameplayBoardMode g)
    {
        if (g.playerRigidbody == null || g.playerLegsRb == null) return false;
        if (predictor != null && builtFor == g) return true;
        var upper = g.playerRigidbody.GetComponent<CapsuleCollider>();
        var legs = g.playerLegsRb.GetComponent<CapsuleCollider>();
        if (upper == null || legs == null) return false;
        var p = new JumpPredictor
        {
            UpperMass = g.playerRigidbody.mass,
            LegsMass = g.playerLegsRb.mass,
            UpperLength = upper.height,
            UpperRadius = upper.radius,
            LegsLength = legs.height,
            LegsRadius = legs.radius,
            JumpFactor = g.jumpFactor,
            TurnForce = g.forceRotateOnAerial,
            PhysicsStep = Time.fixedDeltaTime,
            Gravity = new Vector2(Physics.gravity.X, Physics.gravity.Y),
        };
        foreach (var (tag, target) in new[] { ("LowestScore", JumpController.TARGET.LOW_PAD), ("MediumScore", JumpController.TARGET.MEDIUM_PAD), ("HighestScore", JumpController.TARGET.HIGH_PAD) })
        {
            var zone = GameObject.FindWithTag(tag)?.GetComponent<BoxCollider>();
            var solid = zone?.transform.parent?.gameObject.GetComponent<BoxCollider>();
            if (zone == null || solid == null) continue;
            p.Pads.Add(new JumpPredictor.Pad(target, BoxOf(zone), BoxOf(solid)));
        }
        predictor = p;
        builtFor = g;
        upperAxis = CapsuleAxis(upper);
        legsAxis = CapsuleAxis(legs);
        return true;
    }

    private static Vector3 CapsuleAxis(CapsuleCollider c) => c.direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    // The pads stand square to the world, so their volumes are plain boxes in the plane.
    private static JumpPredictor.Box BoxOf(BoxCollider box)
    {
        var c = box.transform.TransformPoint(box.center);
        var half = box.size / 2f;
        return new JumpPredictor.Box(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
    }

    private void Show(bool lit)
    {
        IsLit = lit;
        if (cue != null && cue.activeSelf != lit) cue.SetActive(lit);
        bool swinging = TutorialStepNow(out bool tutorial) == TutorialStep.STEP_1 && tutorial;
        drawn = lit && !swinging;
        // The tutorial teaches the glow itself, so it shows there whatever the timing-hints setting says.
        bool pictures = showVisuals || tutorial;
        if (glow != null)
        {
            glow.showPictures = pictures;
            glow.Light(drawn);
        }
        if (marker == null) return;
        marker.showPictures = pictures;
        JumpPredictor.Pad pad = default;
        bool found = drawn && TryFindPad(Pad, out pad);
        if (found) marker.transform.position = new Vector3((pad.Zone.MinX + pad.Zone.MaxX) / 2f, pad.Zone.MaxY, 0) + markerLift;
        marker.Light(found);
    }

    /// <summary>The landing zone and solid block of a pad, as the cue reads them (false before the athlete is there).</summary>
    // A plain loop: this runs every physics step while the cue is lit, and must make no garbage.
    public bool TryFindPad(JumpController.TARGET target, out JumpPredictor.Pad pad)
    {
        if (predictor != null)
            foreach (var p in predictor.Pads)
                if (p.Target == target) { pad = p; return true; }
        pad = default;
        return false;
    }
}
