using System.Collections;
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The vaulting athlete: run-up push, leg jump, handstand on the table, hand push, then the landing
/// on a pad and the turn upright, and the scoring of a standing landing.
/// </summary>
public sealed class PlayerVaultMode : MonoBehaviour
{
    public enum TARGET
    {
        LOW_PAD = 0,
        MEDIUM_PAD = 1,
        HIGH_PAD = 2,
    }

    private const RigidbodyConstraints SideAxisLock =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
    private const float HandPushDelay = 0.1f;

    public Transform? upperBody;
    public Transform? lowerBody;
    public Transform? handTouchPoint;
    public Transform? footRotatePoint;
    /// <summary>Where the camera ends up for the landing close-up, relative to the athlete.</summary>
    public Transform? closeUpMarker;
    public float rotateSpeed_Jumping;
    public float rotateSpeed_Flatforming;
    public float rotateSpeed_Grounding;
    public float allowStandUpAngle;
    public float targetStandUpAngle;
    public float pushUpForce;
    public float handpushingRotateForce;
    public bool wasCollided;
    private TARGET hitTarget;
    public bool isStandOnTarget;
    public float AngleToGetBonus { get; private set; }
    public bool isLegJumping;
    public bool isPlatformingOK;
    public bool isHandPushing;
    public bool isGroundingOK;
    public bool won;

    /// <summary>The pad the athlete landed on, for the HUD and tests.</summary>
    public TARGET HitTarget => hitTarget;

    private Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>0 in a handstand, about −90 with the legs flat behind, +90 with them flat in front.</summary>
    public float LegsUpAngle() => Lean(lowerBody!.position - upperBody!.position);

    /// <summary>0 when standing upright; positive when leaning toward the run.</summary>
    public float StandAngle() => Lean(upperBody!.position - lowerBody!.position);

    private static float Lean(Vector3 axis) => Vec.SignedAngle(Vec.Normalized(axis), Vec.Up, Vec.Forward);

    protected override void Start() => wasCollided = false;

    protected override void Update()
    {
        if (isLegJumping) LegJumping();
        if (isPlatformingOK) Platforming();
        if (isGroundingOK) Grounding();
        if (won)
        {
            won = false;
            BonusNLevelUp(hitTarget);
        }
    }

    public void Running(Vector3 force) => Body!.AddForce(force);

    public void LegJumping()
    {
        Body!.constraints = SideAxisLock;
        transform.Rotate(new Vector3(0, 0, -rotateSpeed_Jumping * Time.deltaTime), Space.Self);
    }

    public void Platforming()
    {
        if (UIVaultMode.Instance != null && UIVaultMode.Instance.pushUpButtonTriggered) return;
        var body = Body!;
        body.constraints = SideAxisLock;
        float a = LegsUpAngle();
        // Legs still trailing low behind: too flat a handstand to swing over.
        if (a > -80f) transform.RotateAround(handTouchPoint!.position, -Vec.Forward, rotateSpeed_Flatforming * Time.deltaTime);
        if (a <= 40f) return;
        var gameplay = GameplayVaultMode.Instance;
        if (gameplay != null && gameplay.IsPlayingTutorial)
        {
            isPlatformingOK = false;
            body.constraints = SideAxisLock;
            body.isKinematic = true;
            var demo = GetComponent<PlayerTutorialVaultMode>();
            TutorialManager.Instance?.SetStep(TutorialStep.STEP_2, null, () => demo?.ActiontutorialStep2(), null, null, demo?.DelayTime ?? 0f);
            Debug.Log("Platforming in tutorial!");
            return;
        }
        if (a <= 90f) return;
        isPlatformingOK = false;
        body.constraints = SideAxisLock;
        Debug.Log("Platforming in normal gameplay!");
    }

    // The push's turn comes a moment after the push, from a call made with the athlete, so the push leaves no garbage.
    private DelayedCall pushTurn = null!;
    private Rigidbody? pushedBody;

    protected override void Awake() => pushTurn = new DelayedCall(this, TurnAfterPush, HandPushDelay);

    public void HandPushing()
    {
        var body = Body!;
        body.constraints = SideAxisLock;
        pushedBody = body;
        pushTurn.Start();
    }

    private void TurnAfterPush()
    {
        var body = pushedBody;
        if (body == null) return;
        float a = LegsUpAngle();
        var p = Vec.Normalized(Vector3.Cross(lowerBody!.position - upperBody!.position, Vec.Forward));
        // From an upright handstand the push only throws; it adds no spin.
        if (MathF.Abs(a) < 5f) return;
        float f = handpushingRotateForce;
        float side = a >= 0 ? 1f : -1f;
        body.AddForceAtPosition(side * f * p, lowerBody.position);
        body.AddForceAtPosition(-side * f * p, upperBody.position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (!wasCollided && TryPad(tag, out var pad))
        {
            hitTarget = pad;
            float s = StandAngle();
            if (MathF.Abs(s) <= allowStandUpAngle)
            {
                Body!.constraints = SideAxisLock;
                // The turn upright always goes toward the vertical, from either side.
                if (s <= 0) rotateSpeed_Grounding = -rotateSpeed_Grounding;
                isStandOnTarget = true;
                AngleToGetBonus = MathF.Abs(s);
                Body.isKinematic = true;
                // A round the run-up or a contact has already lost stays lost, however the athlete comes down.
                bool lost = UIVaultMode.Instance != null && UIVaultMode.Instance.RoundLost;
                if (isHandPushing && !lost) isGroundingOK = true;
            }
            else
            {
                // Too far over to stand: that decides the round at once.
                isGroundingOK = false;
                var spin = Body != null ? Body.angularVelocity.Z : 0f;
                UIVaultMode.Instance?.LoseRound(LossCause.ForLean(s, spin), 0.5f);
            }
            wasCollided = true;
        }
        if (tag == "Lever" && isHandPushing)
        {
            // Back on the springboard after reaching the table.
            UIVaultMode.Instance?.LoseRound(LossCause.Springboard, 0.5f);
        }
    }

    private static bool TryPad(string tag, out TARGET pad)
    {
        switch (tag)
        {
            case "LowestScore": pad = TARGET.LOW_PAD; return true;
            case "MediumScore": pad = TARGET.MEDIUM_PAD; return true;
            case "HighestScore": pad = TARGET.HIGH_PAD; return true;
            default: pad = TARGET.LOW_PAD; return false;
        }
    }

    public void Grounding()
    {
        float s = StandAngle();
        if (MathF.Abs(s) >= 80f) return;
        bool goesOn = rotateSpeed_Grounding < 0 ? s <= -targetStandUpAngle : s >= targetStandUpAngle;
        if (goesOn)
        {
            transform.RotateAround(footRotatePoint!.position, Vec.Forward, rotateSpeed_Grounding * Time.deltaTime);
            return;
        }
        if (GameplayVaultMode.Instance != null) GameplayVaultMode.Instance.camCalibration = true;
        isGroundingOK = false;
        won = true;
    }

    public void BonusNLevelUp(TARGET _hitTarget)
    {
        var gameplay = GameplayVaultMode.Instance!;
        if (!gameplay.Scores) return;
        gameplay.LoadScore();
        int t = gameplay.score;
        var config = ConfigManager.Instance!.vaultModeConfig;
        switch (_hitTarget)
        {
            case TARGET.HIGH_PAD:
                gameplay.GetBonusMoney(AngleToGetBonus, config.HighestScore);
                Debug.Log("Highest Score");
                t += config.HighestScore;
                break;
            case TARGET.MEDIUM_PAD:
                gameplay.GetBonusMoney(AngleToGetBonus, config.MediumScore);
                Debug.Log("Medium Score");
                t += config.MediumScore;
                break;
            case TARGET.LOW_PAD:
                gameplay.GetBonusMoney(AngleToGetBonus, config.LowestScore);
                Debug.Log("Lowest Score");
                t += config.LowestScore;
                break;
        }
        var hud = UIVaultMode.Instance!;
        if (t >= 100)
        {
            hud.UpdateLevelProgress(t, t - 100);
            gameplay.LevelUp();
            gameplay.score = t - 100;
            gameplay.SaveScore(t - 100);
            Debug.Log("Score updated (score >= 100)");
        }
        else
        {
            hud.UpdateLevelProgress(t, 0);
            gameplay.SaveScore(t);
            Debug.Log("Score updated (score < 100)");
        }
    }

    public void PlayWinningEffect()
    {
        var gameplay = GameplayVaultMode.Instance!;
        gameplay.PlayLandingEffect(upperBody!.position);
        UIVaultMode.Instance?.OnPlayerJumpSuccess();
    }
}
