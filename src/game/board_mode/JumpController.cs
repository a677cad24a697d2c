/*
 * Decides whether a landing stands and carries a good one through to its score. OnTriggerEnter
 * measures the lean and either shows the loss panel or freezes the legs and sets standUp. Update
 * then turns the athlete a little each frame until the lean crosses the vertical, and calls the
 * effect and ScoreNBonus once. The stand angle and turning speed must be set before the legs touch
 * a pad. The floor check and the round watchdog read isStandOnTarget and wasCollided to know that
 * the landing is already judged.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The landing judge on the athlete's legs: judges the first trigger volume the legs enter, turns a
/// good landing upright, then plays the success effect, scores the pad and pays the money.
/// </summary>
public sealed class JumpController : MonoBehaviour
{
    public enum TARGET
    {
        LOW_PAD = 0,
        MEDIUM_PAD = 1,
        HIGH_PAD = 2,
    }

    public Transform? playerTransform;
    public Rigidbody? legRigid;
    public Rigidbody? bodyRigid;
    public Transform? leg1;
    public Transform? leg2;
    public float allowStandAngle;
    public float angleSpeed;
    public float standingAngle;
    public float AngleToGetBonus { get; private set; }
    public bool standUp;
    public bool wasCollided;
    public bool isStandOnTarget;
    /// <summary>
    /// Kept from the touch until the athlete is upright, when the pad is scored.
    /// </summary>
    private TARGET hitTarget;

    /// <summary>The signed lean of the leg axis from the vertical, about the world forward axis.</summary>
    public float LeanAngle()
    {
        // Runs from leg1 to leg2; leg1 is also the point the athlete turns about in Update.
        var d = Vec.Normalized(leg2!.position - leg1!.position);
        return Vec.SignedAngle(d, Vec.Up, Vec.Forward);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (wasCollided) return;
        string t = other.tag;
        if (t == "MediumScore" || t == "HighestScore" || t == "LowestScore")
        {
            hitTarget = t == "HighestScore" ? TARGET.HIGH_PAD : t == "MediumScore" ? TARGET.MEDIUM_PAD : TARGET.LOW_PAD;
            // The upper body is child 0 of the shared parent. Its floor check goes first, so that
            // the body touching the floor later can't lose a round already judged here.
            var body = transform.parent!.GetChild(0).gameObject.GetComponent<BodyCollision>();
            if (body != null) Destroy(body);
            float a = LeanAngle();
            if (Mathf.Abs(a) <= allowStandAngle)
            {
                // The sign of angleSpeed must match the lean, so that turning brings it towards
                // zero. Update also reads the sign to know which side the turn began on.
                if (a <= 0) angleSpeed = -angleSpeed;
                // Takes the legs out of the physics forces while Update turns them.
                legRigid!.isKinematic = true;
                standUp = true;
                isStandOnTarget = true;
                // Saved now because the lean is about zero by the time the bonus is paid.
                AngleToGetBonus = Mathf.Abs(a);
            }
            else
            {
                UIBoardMode.Instance!.ShowPanelUnlucky(LossCause.ForLean(a, legRigid != null ? legRigid.angularVelocity.Z : 0f));
                Debug.Log("cannot stand up");
            }
        }
        wasCollided = true;
    }

    protected override void Update()
    {
        var gameplay = GameplayBoardMode.Instance;
        if (!standUp || gameplay == null || !gameplay.Scores) return;
        float a = LeanAngle();
        // Stops on the first frame past vertical. From a lean of 3 at 1 degree a frame it goes 3,
        // 2, 1, 0, -1 and ends there.
        bool goOn = angleSpeed < 0 ? a <= 0 : a >= 0;
        if (goOn)
        {
            playerTransform!.RotateAround(leg1!.position, Vec.Forward, angleSpeed * Time.deltaTime);
            return;
        }
        // Cleared first, so the effect and the score happen once.
        standUp = false;
        PlayWininngEffect();
        gameplay.camCalibrating = true;
        ScoreNBonus(hitTarget);
    }

    public void PlayWininngEffect()
    {
        var gameplay = GameplayBoardMode.Instance!;
        if (bodyRigid != null) gameplay.PlayLandingEffect(bodyRigid.transform.position);
        UIBoardMode.Instance!.OnPlayerJumpSuccess();
    }

    public void ScoreNBonus(TARGET _hitTarget)
    {
        var gameplay = GameplayBoardMode.Instance!;
        if (!gameplay.Scores) return;
        gameplay.LoadScore();
        int s = gameplay.score;
        var cfg = ConfigManager.Instance!.boardModeConfig;
        int p;
        string line;
        switch (_hitTarget)
        {
            case TARGET.HIGH_PAD: p = cfg.HighestScore; line = "Highest Score"; break;
            case TARGET.MEDIUM_PAD: p = cfg.MediumScore; line = "Medium Score"; break;
            default: p = cfg.LowestScore; line = "Lowest Score"; break;
        }
        gameplay.GetBonusMoney(AngleToGetBonus, p);
        Debug.Log(line);
        s += p;
        var hud = UIBoardMode.Instance!;
        // A level takes 100 points and the rest carries over: 90 plus a 30-point pad gives 120, so
        // the level goes up and 20 is saved.
        if (s >= 100)
        {
            hud.UpdateLevelProgress(s, s - 100);
            gameplay.LevelUp();
            gameplay.score = s - 100;
            gameplay.SaveScore(s - 100);
        }
        else
        {
            hud.UpdateLevelProgress(s, 0);
            gameplay.SaveScore(s);
        }
    }
}
