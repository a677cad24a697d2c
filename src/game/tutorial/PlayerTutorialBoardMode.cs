using System.Globalization;
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The demonstration athlete of the bar tutorial: counts how far its body's heading turns while it
/// swings, asks for the jump step after two whole turns with the legs swung 45° back, flies its prepared
/// arcs on the jump tap and plays the winning effect when the flight is over.
/// </summary>
public sealed class PlayerTutorialBoardMode : MonoBehaviour
{
    // Past 360 turns the count stops, so it can never grow without bound.
    private const int MaxCountedDegrees = 129599;
    private const float JumpAngleMin = TutorialTuning.BarJumpAngleMin;
    private const float JumpAngleMax = TutorialTuning.BarJumpAngleMax;
    private const float JumpAngleMiddle = (JumpAngleMin + JumpAngleMax) / 2f;
    // More than any physics step of a real swing turns (about 15° at the fastest).
    private const float MaxSwingStep = 25f;

    public Transform? bodyTransform;
    public Transform? legTransform;
    public bool niceAngle;
    public float rotationCount;
    private float delayTime;
    public bool isAllStep;
    private Vector3 lastPoint;
    private float? lastAngle;

    /// <summary>Whole turns of the body's heading, in either direction.</summary>
    public int TotalRotation => (int)rotationCount / 360;

    protected override void Start()
    {
        bodyTransform = transform.GetChild(0);
        legTransform = transform.GetChild(1);
        rotationCount = 0;
        lastPoint = Heading();
        // The steps after the jump wait for most of the landing effect.
        delayTime = TutorialTuning.LandingEffectShare * GameplayBoardMode.Instance!.groundingParticle!.GetComponent<ParticleSystem>()!.main.duration;
        isAllStep = false;
    }

    protected override void FixedUpdate()
    {
        if (bodyTransform!.gameObject.GetComponent<HingeJoint>() == null) return;
        if (!niceAngle)
        {
            if ((int)rotationCount <= MaxCountedDegrees)
            {
                var h = Heading();
                float alpha = Vec.Angle(lastPoint, h);
                var c = Vector3.Cross(lastPoint, h);
                lastPoint = h;
                rotationCount = c.Y < 0 ? rotationCount - alpha : rotationCount + alpha;
            }
            var d = Vec.Normalized(legTransform!.position - bodyTransform.position);
            float angle = Vec.SignedAngle(d, -Vector3.UnitY, Vec.Forward);
            // A fast turn can step right over the narrow window between two physics steps; passing
            // through its middle in a swing-sized step counts as being in it.
            bool passed = lastAngle is float before && MathF.Abs(angle - before) <= MaxSwingStep
                && (before - JumpAngleMiddle) * (angle - JumpAngleMiddle) < 0;
            lastAngle = angle;
            if ((angle > JumpAngleMin && angle < JumpAngleMax || passed) && Math.Abs((int)rotationCount / 360) >= 2)
            {
                Debug.Log("angle = " + angle.ToString(CultureInfo.InvariantCulture));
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

    /// <summary>The flight is over while the framework still holds the step after the jump.</summary>
    private bool EndJump() =>
        !transform.GetChild(0).gameObject.GetComponent<ParabolaController>()!.Animation
        && TutorialManager.Instance!.TutorialStep == TutorialStep.STEP_3;

    private void ActiontutorialStep2()
    {
        for (int i = 0; i < 2; i++)
        {
            var flight = transform.GetChild(i).gameObject.GetComponent<ParabolaController>()!;
            flight.rotateDirection = ParabolaController.RotateDirection.UP;
            flight.FollowParabola();
        }
    }

    private Vector3 Heading()
    {
        var f = bodyTransform!.forward;
        return new Vector3(f.X, 0, f.Z);
    }
}
