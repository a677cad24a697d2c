using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The one controller of a bar round: sets up the athlete, pumps the swing, lets go of the bar,
/// pays the landing and follows the athlete with the camera. Progress, pay and the camera's follow
/// and close-up are the shared round controller's.
/// </summary>
public sealed class GameplayBoardMode : RoundController
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<GameplayBoardMode> instance = new();
    public static GameplayBoardMode? Instance => instance.Value;

    public bool camCalibrating;
    public Transform? decorTransform;
    public Rigidbody? crossBarRigid;
    public HingeJoint? legJoint;
    public HingeJoint? bodyJoint;
    public JumpController? jumpController;
    public float bodySwingForce;
    public float legSwingForce;
    public float forceRotateOnAerial;
    public float legTargetVelocity;
    public float bodyTargetVelocity;
    public Rigidbody? playerRigidbody;
    public Rigidbody? playerLegsRb;
    public Transform? upperCenter;
    public Transform? lowerCenter;
    public float jumpFactor;
    public float swingClickCounter;
    public bool effectiveClick = true;
    public float oneSecondCounter;
    public bool oneSecondCounterStarted;
    private bool jumped;
    private Coroutine? motorOff;
    private DelayedCall? motorRelease, aerialTwist;
    // What a tap's second ends on, and the twist the release gives: set when scheduled, used when due.
    private JointMotor legReleased, bodyReleased;
    private Vector3 twistDirection;
    private float driveEndsAt;
    private float driveStartedAt = float.NegativeInfinity;

    protected override EventKeys Keys => EventKeys.Board;
    protected override RoundHud? Hud => UIBoardMode.Instance;
    protected override float ZoomConstant => 6f;
    protected override float ZoomFloor => 5f;

    /// <summary>Seconds the swing motors go on driving from now: the last tap's second running out.</summary>
    public float MotorDriveLeft => MathF.Max(0f, driveEndsAt - Time.time);

    /// <summary>Seconds since the swing motors last started from rest (the hip is pressed to its limit then).</summary>
    public float SinceDriveStarted => Time.time - driveStartedAt;

    /// <summary>Seconds since the swing motors last stopped (the hip leaves its limit then); infinite while they drive.</summary>
    public float SinceDriveStopped => Time.time >= driveEndsAt ? Time.time - driveEndsAt : float.PositiveInfinity;

    /// <summary>The athlete has let go of the bar.</summary>
    public bool Jumped => jumped;

    protected override void Awake()
    {
        if (instance.Value == null) instance.Value = this;
        // Made with the scene: a tap, and the release, then schedule these without leaving garbage.
        motorRelease = new DelayedCall(this, ReleaseMotors, 1f, overlap: 4);
        aerialTwist = new DelayedCall(this, TwistInFlight, 0.02f, overlap: 1);
        if (GameManager.Instance != null && GameManager.Instance.CurrentCharacter != null)
            playerPrefab = GameManager.Instance.CurrentCharacter.CharacterBoardMode;
    }

    protected override void Start()
    {
        effectiveClick = true;
        Init();
        PrepareLandingEffect();
        if (ConfigManager.Instance?.boardModeConfig is { } pads) BestLanding.Prepare(pads.LowestScore, pads.MediumScore, pads.HighestScore);
    }

    private void Init()
    {
        RewardBonus = 0;
        // The selected stadium shows in every round, the tutorial's too.
        ShowStadium();
        if (GameManager.Instance!.FirstTimeBoardMode != 1)
        {
            OnPlayTutorialMode();
            return;
        }
        IsPlayingTutorial = false;
        RestoreProgress();
        CreateNewCharacter();
        SetGravityAndJoints();
        ReadGameplayConfigs();
        ReadPlayerConfigs(jumpController!);
    }

    private void SetGravityAndJoints()
    {
        var g = ConfigManager.Instance!.boardModeConfig.Gravity;
        Physics.gravity = new Vector3(g.x, g.y, g.z);
        if (legJoint != null && bodyJoint != null)
        {
            bodyJoint.connectedBody = crossBarRigid;
            legJoint.useMotor = true;
            bodyJoint.useMotor = true;
        }
    }

    /// <summary>Shows the selected stadium's surroundings in place of whatever the scene had.</summary>
    private void ShowStadium()
    {
        if (decorTransform is null) return;
        foreach (var child in decorTransform.Children.ToArray()) child.gameObject.SetActive(false);
        var stadium = GameManager.Instance?.stadium;
        if (stadium?.StadiumModel is not null) Instantiate(stadium.StadiumModel, decorTransform);
    }

    private void CreateNewCharacter()
    {
        var go = Instantiate(playerPrefab!, spawnPosition!.position, Quaternion.Identity, modelTransform);
        Athlete = go;
        TakeParts(go);
    }

    /// <summary>Takes the joints, bodies and markers of an athlete, the round's or the demonstration's.</summary>
    private void TakeParts(GameObject athlete)
    {
        var parts = athlete.GetComponent<BoardAthleteParts>()!;
        var upper = parts.upperBody!;
        var legs = parts.legs!;
        jumpController = legs.gameObject.GetComponent<JumpController>();
        bodyJoint = upper.gameObject.GetComponent<HingeJoint>();
        legJoint = legs.gameObject.GetComponent<HingeJoint>();
        playerRigidbody = upper.gameObject.GetComponent<Rigidbody>();
        playerLegsRb = jumpController!.gameObject.GetComponent<Rigidbody>();
        upperCenter = parts.upperCenter;
        lowerCenter = parts.lowerCenter;
        if (parts.closeUpMarker is not null) camCalibrateDirection = parts.closeUpMarker.position - upper.position;
    }

    // The tutorial's athlete swings with the character's own tuning too: the swing it teaches on, and
    // the moment it freezes on, are the ones the player meets in a round.
    private void ReadGameplayConfigs()
    {
        var r = RecordForCurrentCharacter();
        bodySwingForce = r.BodySwingForce;
        legSwingForce = r.LegSwingForce;
        jumpFactor = r.JumpFactor;
        forceRotateOnAerial = r.ForceRotateOnAerial;
        legTargetVelocity = r.LegTargetVelocity;
        bodyTargetVelocity = r.BodyTargetVelocity;
    }

    private void ReadPlayerConfigs(JumpController jump)
    {
        var r = RecordForCurrentCharacter();
        jump.allowStandAngle = r.AllowStandAngle;
        jump.angleSpeed = r.AngleSpeed;
        jump.standingAngle = r.StandingAngle;
    }

    private static PlayerBoardModeConfig RecordForCurrentCharacter()
    {
        var cm = ConfigManager.Instance!;
        return RecordForCurrentCharacter(cm.listPlayerBoard.listPlayerBoardMode, cm.BoardRecordFor, "bar");
    }

    public void OnPlayTutorialMode()
    {
        IsPlayingTutorial = true;
        TutorialRound = true;
        if (bodyJoint != null) bodyJoint.transform.parent?.gameObject.SetActive(false);
        var hud = UIBoardMode.Instance!;
        hud.OnClickUIButton();
        TutorialManager.Instance!.panelTutorial?.SetActive(true);
        hud.topUI?.SetActive(false);
        tutorialPlayer!.SetActive(true);
        TakeParts(tutorialPlayer);
        SetGravityAndJoints();
        ReadGameplayConfigs();
        ReadPlayerConfigs(jumpController!);
        TutorialManager.Instance.SetStep(TutorialStep.STEP_1, null, null, null, null, 0);
    }

    public void OnCloseTutorial()
    {
        TutorialManager.Instance!.OnclickCloseTutorial();
        IsPlayingTutorial = false;
        GameManager.Instance!.FirstTimeBoardMode = 1;
        SceneManager.LoadScene("BoardMode");
    }

    public void OnClickSwing()
    {
        oneSecondCounterStarted = true;
        if (legJoint == null || bodyJoint == null) return;
        var legMotor = legJoint.motor;
        legMotor.targetVelocity = legTargetVelocity;
        legMotor.force = legSwingForce;
        legMotor.freeSpin = true;
        var bodyMotor = bodyJoint.motor;
        bodyMotor.targetVelocity = bodyTargetVelocity;
        bodyMotor.force = bodySwingForce;
        bodyMotor.freeSpin = true;
        legJoint.motor = legMotor;
        bodyJoint.motor = bodyMotor;
        // Each tap drives a full second from itself: the previous tap's second must not cut this one
        // short, or a slightly quicker rhythm would build a far weaker swing.
        if (motorOff is not null) StopCoroutine(motorOff);
        if (Time.time >= driveEndsAt) driveStartedAt = Time.time;
        driveEndsAt = Time.time + 1f;
        legMotor.force = 0;
        bodyMotor.force = 0;
        legReleased = legMotor;
        bodyReleased = bodyMotor;
        motorOff = motorRelease!.Start();
        if (effectiveClick && swingClickCounter <= 6)
        {
            effectiveClick = false;
            oneSecondCounter = 0;
            bodySwingForce += 100;
            legSwingForce += 50;
            swingClickCounter += 1;
        }
    }

    public void OnClickJump()
    {
        if (IsPlayingTutorial)
        {
            if (bodyJoint != null) bodyJoint.breakForce = 1;
            foreach (var rb in new[] { playerRigidbody, playerLegsRb })
            {
                if (rb == null) continue;
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
                rb.isKinematic = true;
            }
            return;
        }
        // A jump before the round has its athlete (a press in the scene's very first frame) lets go of nothing.
        if (playerRigidbody == null || playerLegsRb == null || lowerCenter == null || upperCenter == null) return;
        if (bodyJoint != null) bodyJoint.breakForce = 1;
        PostJump();
        offset = mainCam!.transform.position - playerRigidbody.position;
    }

    private void PostJump()
    {
        var rotateForceDirection = Vec.Normalized(Vector3.Cross(lowerCenter!.position - upperCenter!.position, Vec.Forward));
        if (jumped) return;
        playerRigidbody!.velocity *= jumpFactor;
        jumped = true;
        twistDirection = rotateForceDirection;
        aerialTwist!.Start();
    }

    /// <summary>A tap's second is over: the motors keep their target but lose their force.</summary>
    private void ReleaseMotors()
    {
        if (bodyJoint == null) return;
        if (legJoint != null) legJoint.motor = legReleased;
        bodyJoint.motor = bodyReleased;
    }

    /// <summary>Just after the release: legs and body pushed opposite ways, so the athlete turns in flight.</summary>
    private void TwistInFlight()
    {
        playerLegsRb!.AddForce(twistDirection * forceRotateOnAerial);
        playerRigidbody!.AddForce(twistDirection * -forceRotateOnAerial);
    }

    // Let go of the bar, not standing and not yet judged: only a floor contact or the watchdog can end it now.
    public override bool AthleteInPlay =>
        Scores && offset is not null && jumpController != null && !jumpController.isStandOnTarget;

    protected override Vector3? LandingPoint => jumpController != null && jumpController.leg1 != null ? jumpController.leg1.position : null;

    public override float AthleteSpeed() => MathF.Max(
        playerRigidbody != null ? playerRigidbody.velocity.Length() : 0f,
        playerLegsRb != null ? playerLegsRb.velocity.Length() : 0f);

    protected override void LateUpdate()
    {
        // The follow starts with the jump, which takes the offset.
        StepCamera(camCalibrating, true, playerRigidbody != null ? playerRigidbody.position : null);

        if (oneSecondCounterStarted)
        {
            if (oneSecondCounter < 1) oneSecondCounter += Time.deltaTime;
            else effectiveClick = true;
        }
    }
}
