using System.Globalization;
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The demonstration athlete of the bar tutorial: it swings as the player's athlete does in a round,
/// counts how far its body's heading turns, and once that makes two whole turns asks for the jump step
/// at the moment a player following the jump cue would tap: a typical reaction after the cue lights.
/// On the jump tap it flies to the pad the cue pointed at and plays the winning effect when the flight is over.
/// </summary>
public sealed class PlayerTutorialBoardMode : MonoBehaviour
{
    // Past 360 turns the count stops, so it can never grow without bound.
    private const int MaxCountedDegrees = 129599;

    public Transform? bodyTransform;
    public Transform? legTransform;
    public bool niceAngle;
    public float rotationCount;
    private float delayTime;
    public bool isAllStep;
    private Vector3 lastPoint;
    private JumpCue? cue;
    // Seconds from the state the cue lit on to the state the next physics step leaves; negative until
    // a cue has lit after two whole turns.
    private float sinceCue = -1f;
    private float spinAtJump;

    /// <summary>Whole turns of the body's heading, in either direction.</summary>
    public int TotalRotation => (int)rotationCount / 360;

    /// <summary>The pad the cue pointed at when the tutorial froze on JUMP; the flight comes down there.</summary>
    public JumpController.TARGET JumpPad { get; private set; } = JumpController.TARGET.MEDIUM_PAD;

    protected override void Start()
    {
        bodyTransform = transform.GetChild(0);
        legTransform = transform.GetChild(1);
        rotationCount = 0;
        lastPoint = Heading();
        // The steps after the jump wait for most of the landing effect.
        delayTime = TutorialTuning.LandingEffectShare * GameplayBoardMode.Instance!.groundingParticle!.GetComponent<ParticleSystem>()!.main.duration;
        isAllStep = false;
        cue = GameplayBoardMode.Instance.GetComponent<JumpCue>();
    }

    protected override void FixedUpdate()
    {
        if (bodyTransform!.gameObject.GetComponent<HingeJoint>() == null) return;
        if (!niceAngle)
        {
            if ((int)rotationCount <= MaxCountedDegrees)
            {
                var h = Heading();
                var c = Vector3.Cross(lastPoint, h);
                // Taken from both the sine and the cosine: near a whole turn the heading moves by
                // thousandths of a degree a step, below what an arc cosine resolves in single precision.
                float alpha = MathF.Atan2(c.Length(), Vector3.Dot(lastPoint, h)) * MathEx.Rad2Deg;
                lastPoint = h;
                rotationCount = c.Y < 0 ? rotationCount - alpha : rotationCount + alpha;
            }
            WatchTheCue();
            // The pose this step leaves is where a cue follower's jump lets go: a typical reaction after the cue lit.
            if (sinceCue >= JumpCue.TypicalReaction - Time.fixedDeltaTime / 2f)
            {
                var d = Vec.Normalized(legTransform!.position - bodyTransform.position);
                float angle = Vec.SignedAngle(d, -Vector3.UnitY, Vec.Forward);
                Debug.Log("angle = " + angle.ToString(CultureInfo.InvariantCulture));
                JumpPad = cue!.Pad;
                spinAtJump = bodyTransform.gameObject.GetComponent<Rigidbody>()!.angularVelocity.Z;
                TutorialManager.Instance!.SetStep(TutorialStep.STEP_2, null, ActiontutorialStep2, null, null, delayTime);
                niceAngle = true;
            }
        }
        if (EndJump() && !isAllStep)
        {
            isAllStep = true;
            var gameplay = GameplayBoardMode.Instance!;
            gameplay.jumpController!.PlayWininngEffect();
            gameplay.camCalibrating = true;
        }
    }

    // A cue follower reacts to the cue lighting, and taps a reaction later whether or not it is still lit.
    private void WatchTheCue()
    {
        if (sinceCue >= 0)
        {
            sinceCue += Time.fixedDeltaTime;
            return;
        }
        if (cue == null || !cue.IsLit || Math.Abs((int)rotationCount / 360) < 2) return;
        // The cue judged the state this step started from when it lit in this step, else the one a step before.
        sinceCue = (cue.LitOnFrame == Time.frameCount ? 1 : 2) * Time.fixedDeltaTime;
    }

    /// <summary>The flight is over while the framework still holds the step after the jump.</summary>
    private bool EndJump() =>
        !transform.GetChild(0).gameObject.GetComponent<ParabolaController>()!.Animation
        && TutorialManager.Instance!.TutorialStep == TutorialStep.STEP_3;

    private void ActiontutorialStep2()
    {
        if (PadTop(cue, JumpPad) is { } top) BoardTutorialRig.LayFlight(gameObject, top, spinAtJump);
        for (int i = 0; i < 2; i++)
        {
            var flight = transform.GetChild(i).gameObject.GetComponent<ParabolaController>()!;
            flight.rotateDirection = ParabolaController.RotateDirection.UP;
            flight.FollowParabola();
        }
    }

    // The pad's top, a fifth of its width short of the middle so the points sign behind stays in sight;
    // read off its solid block under the landing zone, as the cue measured it.
    private static Vector2? PadTop(JumpCue? cue, JumpController.TARGET target)
    {
        if (cue == null || !cue.TryFindPad(target, out var pad)) return null;
        var solid = pad.Solid;
        return new Vector2((solid.MinX + solid.MaxX) / 2f - (solid.MaxX - solid.MinX) / 5f, solid.MaxY);
    }

    private Vector3 Heading()
    {
        var f = bodyTransform!.forward;
        return new Vector3(f.X, 0, f.Z);
    }
}
