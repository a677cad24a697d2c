/*
 * Start picks one of two setups through Init: the tutorial, with the demonstration vaulter already
 * in the scene, or a real round with a newly made athlete and restored progress. Both then run the
 * same gravity and Read steps, which branch on IsPlayingTutorial, so that flag and playerVaultMode
 * must be set before them. After that the other vault scripts reach the round through Instance,
 * while Update runs the clock and LateUpdate drives the camera from flags those scripts may raise.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The one controller of a vault round: sets up the athlete and its tuning, runs the round clock,
/// pays the landing, and follows the athlete with the camera. Progress, pay and the camera's follow
/// and close-up are the shared round controller's.
/// </summary>
public sealed class GameplayVaultMode : RoundController
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<GameplayVaultMode> instance = new();
    /// <summary>
    /// Null until a controller has run Awake; the first to wake keeps the place and a later one
    /// doesn't replace it.
    /// </summary>
    public static GameplayVaultMode? Instance => instance.Value;

    public bool startFollow;
    /// <summary>
    /// Raised by the athlete once it has turned upright on a pad, or by the demonstration vaulter
    /// at its last step; LateUpdate only passes it on.
    /// </summary>
    public bool camCalibration;
    public SlidePlayer? slidePlayer;
    public JumpPoint? jumpPoint;
    public Lever? lever;
    public SpringsTable? springsTable;
    public PlayerVaultMode? playerVaultMode;
    public float gameTime;
    /// <summary>
    /// In seconds, compared with gameTime: 7 in the tutorial, otherwise from the vault config.
    /// </summary>
    public float timeToEndRound;
    public bool enableCheckTime;

    protected override EventKeys Keys => EventKeys.Vault;
    protected override RoundHud? Hud => UIVaultMode.Instance;
    protected override float ZoomConstant => 15f;
    protected override float ZoomFloor => 12f;

    protected override void Awake()
    {
        if (instance.Value == null) instance.Value = this;
        // Must happen before Start, where CreateNewCharacter instantiates playerPrefab. Without a
        // manager or a chosen character the prefab already set stays in use.
        if (GameManager.Instance != null && GameManager.Instance.CurrentCharacter != null)
            playerPrefab = GameManager.Instance.CurrentCharacter.CharacterVaultMode;
    }

    protected override void Start()
    {
        // Has to come first, because it decides which athlete playerVaultMode refers to and the
        // close-up offset below is measured on that one.
        Init();
        // The offset is a world-space difference taken in the starting pose: a marker at (3, 2, 0)
        // with the athlete at (1, 1, 0) gives (2, 1, 0).
        if (playerVaultMode != null && playerVaultMode.closeUpMarker is not null)
            camCalibrateDirection = playerVaultMode.closeUpMarker.position - playerVaultMode.transform.position;
        PrepareLandingEffect();
        if (ConfigManager.Instance?.vaultModeConfig is { } pads) BestLanding.Prepare(pads.LowestScore, pads.MediumScore, pads.HighestScore);
    }

    private void Init()
    {
        // The selected stadium shows in every round, the tutorial's too.
        ShowStadium();
        // A scene without a demonstration vaulter has no tutorial to play.
        if (GameManager.Instance!.FirstTimeVaultMode != 1 && tutorialPlayer != null)
        {
            // Does its own gravity and tuning, so returning here skips only restoring progress and
            // making a new athlete.
            OnPlayTutorialMode();
            return;
        }
        // Cleared before the Read calls, which would otherwise load the tutorial's fixed numbers.
        IsPlayingTutorial = false;
        RestoreProgress();
        CreateNewCharacter();
        SetGravity();
        ReadPlayerConfigs(playerVaultMode!);
        ReadSlidePlayerConfigs(slidePlayer!);
        ReadLeverConfigs(lever!);
    }

    private static void SetGravity()
    {
        // Physics.gravity is shared by the whole simulation, so both the tutorial and real rounds
        // set it before play.
        var g = ConfigManager.Instance!.vaultModeConfig.Gravity;
        Physics.gravity = new Vector3(g.x, g.y, g.z);
    }

    /// <summary>Shows the selected stadium's surroundings behind the run.</summary>
    private void ShowStadium()
    {
        var stadium = GameManager.Instance?.stadium;
        if (stadium?.StadiumModel is not null) Instantiate(stadium.StadiumModel);
    }

    private void CreateNewCharacter()
    {
        var go = Instantiate(playerPrefab!, spawnPosition!.position, Quaternion.Identity);
        Athlete = go;
        playerVaultMode = go.GetComponent<PlayerVaultMode>();
        var body = go.GetComponent<Rigidbody>()!;
        // The run-up works on this body, so it must be pointed at the athlete just made.
        slidePlayer!.playerRigid = body;
        // The run-up slides the athlete along without letting it tip.
        body.constraints = RigidbodyConstraints.FreezeRotation;
    }

    private void ReadPlayerConfigs(PlayerVaultMode playerVault)
    {
        if (IsPlayingTutorial)
        {
            // Degrees a second. VaultApproachGuide divides by it to time the carry: an upright
            // vaulter, taken as -180, turns 120 degrees to reach -60, which at 120 lasts 1 second.
            playerVault.rotateSpeed_Jumping = 120;
            playerVault.rotateSpeed_Flatforming = 150;
            playerVault.rotateSpeed_Grounding = 150;
            playerVault.allowStandUpAngle = 80;
            playerVault.targetStandUpAngle = 10;
            playerVault.pushUpForce = 0;
            playerVault.handpushingRotateForce = 5000;
            timeToEndRound = 7;
            return;
        }
        var r = RecordForCurrentCharacter();
        playerVault.rotateSpeed_Jumping = r.RotateSpeedJumping;
        playerVault.rotateSpeed_Flatforming = r.RotateSpeedFlatforming;
        playerVault.rotateSpeed_Grounding = r.RotateSpeedGrounding;
        playerVault.allowStandUpAngle = r.AllowStandUpAngle;
        playerVault.targetStandUpAngle = r.TargetStandUpAngle;
        playerVault.pushUpForce = r.PushUpForce;
        playerVault.handpushingRotateForce = r.HandPushingRotateForce;
        timeToEndRound = ConfigManager.Instance!.vaultModeConfig.TimeToEndRound;
    }

    private void ReadSlidePlayerConfigs(SlidePlayer slide)
    {
        if (IsPlayingTutorial)
        {
            slide.slideForce_min = 15000;
            slide.slideForce_max = 32000;
            slide.slideForce_minToJump = 18000;
            slide.slideForce_maxToJump = 30000;
            // JumpPoint starts the leg jump only from 23000 to 28000, ends included: 25000 gets
            // it, 29000 does not, though it is still under the wider jump limit of 30000.
            slide.slideForce_minToJumpOnSprings = 23000;
            slide.slideForce_maxToJumpOnSprings = 28000;
            slide.jumpForce_tooShort = 8000;
            slide.jumpForce_tooFar = 17000;
            slide.jumpForce_enough = 13000;
            slide.slideSpeed = 0.7f;
            return;
        }
        var r = RecordForCurrentCharacter();
        slide.slideForce_min = r.SliceForceMin;
        slide.slideForce_max = r.SliceForceMax;
        slide.slideForce_minToJump = r.SliceForceMinToJump;
        slide.slideForce_maxToJump = r.SliceForceMaxToJump;
        slide.slideForce_minToJumpOnSprings = r.SliceForceMinToJumpOnSprings;
        slide.slideForce_maxToJumpOnSprings = r.SliceForceMaxToJumpOnSprings;
        slide.jumpForce_tooShort = r.JumpForceTooShort;
        slide.jumpForce_tooFar = r.JumpForceTooFar;
        slide.jumpForce_enough = r.JumpForceEnough;
        slide.slideSpeed = r.SlideSpeed;
    }

    private void ReadLeverConfigs(Lever l)
    {
        if (IsPlayingTutorial)
        {
            // Lever.ActivateLever applies this straight up at its force point.
            l.leverForce = 20000;
            return;
        }
        l.leverForce = RecordForCurrentCharacter().LeverForce;
    }

    private static PlayerVaultModeConfig RecordForCurrentCharacter()
    {
        var cm = ConfigManager.Instance!;
        // Calls the inherited overload, giving it the vault list and the vault lookup to search
        // with.
        return RecordForCurrentCharacter(cm.listPlayerVault.listPlayerVaultMode, cm.VaultRecordFor, "vault");
    }

    public void OnPlayTutorialMode()
    {
        // Set before the Read calls below so they take their fixed tutorial branch.
        IsPlayingTutorial = true;
        TutorialRound = true;
        // Hides any athlete already referenced; this must precede the reassignment below, after
        // which the reference is lost.
        if (playerVaultMode != null) playerVaultMode.gameObject.SetActive(false);
        var tutorial = TutorialManager.Instance!;
        tutorial.panelTutorial?.SetActive(true);
        UIVaultMode.Instance!.topUI?.SetActive(false);
        tutorialPlayer!.SetActive(true);
        playerVaultMode = tutorialPlayer.GetComponent<PlayerVaultMode>();
        SetGravity();
        ReadPlayerConfigs(playerVaultMode!);
        ReadSlidePlayerConfigs(slidePlayer!);
        ReadLeverConfigs(lever!);
        var slide = slidePlayer!;
        // PlayerTutorialVaultMode waits for the meter to read 0.7 while countDirect is 1, so the
        // meter and its count start from zero.
        if (slide.forceProgress is not null) slide.forceProgress.ValueProgress = 0;
        slide.TimeIncrease = 0;
        slide.playerRigid = tutorialPlayer.GetComponent<Rigidbody>();
        slide.countDirect = 0;
        if (tutorial.button1 is not null) tutorial.button1.interactable = false;
        if (tutorial.button2 is not null) tutorial.button2.interactable = false;
    }

    public void OnCloseTutorial()
    {
        TutorialManager.Instance!.OnclickCloseTutorial();
        IsPlayingTutorial = false;
        // Must be set before the scene loads: the new controller's Init tests it, and any value
        // but 1 would start the tutorial again.
        GameManager.Instance!.FirstTimeVaultMode = 1;
        SceneManager.LoadScene("VaultMode");
    }

    protected override void Update()
    {
        if (!enableCheckTime) return;
        gameTime += Time.deltaTime;
        // The limit itself is still in time; the round is lost on the first frame past it. An
        // athlete standing on a pad can't time out.
        if (playerVaultMode != null && gameTime > timeToEndRound && !playerVaultMode.isStandOnTarget)
        {
            Debug.Log("vault round out of time");
            UIVaultMode.Instance!.LoseRound(LossCause.Timeout, 0);
        }
    }

    // Running or flying, not standing, and not holding a handstand that waits for the push.
    public override bool AthleteInPlay
    {
        get
        {
            if (!Scores || playerVaultMode == null || playerVaultMode.isStandOnTarget || slidePlayer == null || !slidePlayer.isAddForce) return false;
            // An interactable push button means a handstand is waiting for the tap. With no HUD or
            // button the athlete counts as in play.
            var push = UIVaultMode.Instance?.pushUpButton;
            return push == null || !push.interactable;
        }
    }

    protected override Vector3? LandingPoint => playerVaultMode != null && playerVaultMode.footRotatePoint != null ? playerVaultMode.footRotatePoint.position : null;

    public override float AthleteSpeed()
    {
        var body = playerVaultMode != null ? playerVaultMode.GetComponent<Rigidbody>() : null;
        // A missing or kinematic body reports the largest float, so it can't be mistaken for a
        // slow or resting athlete.
        return body != null && !body.isKinematic ? body.velocity.Length() : float.MaxValue;
    }

    // A lost round's clock has nothing left to time.
    public override void OnRoundLost() => enableCheckTime = false;

    public override void GetBonusMoney(float angle, int score)
    {
        base.GetBonusMoney(angle, score);
        Debug.Log("Get Bonus Money");
    }

    protected override void LateUpdate() =>
        // The offset is taken in the same step as the follow starts; the guard keeps an unset one harmless.
        StepCamera(camCalibration, startFollow, playerVaultMode != null ? playerVaultMode.transform.position : null);
}
