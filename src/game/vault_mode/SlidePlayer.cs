/*
 * Swings the run-up meter, turns the tap into a force and settles what that force does to the
 * round. In a normal round the tap only raises isAddForce, and the next Update reads the bar,
 * stores SlideForce and calls OnStartPlayerSlide once. In the tutorial the click handler does all
 * this at once with a fixed bar value. SlideForce must be set before OnStartPlayerSlide, which
 * sorts it by the slideForce edges, and SpringsTable compares it with slideForce_maxToJump again
 * when the athlete hits the table.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The run-up power meter on the run button: the bar swings between empty and full, the tap fixes
/// the run-up force, pushes the athlete once and sorts the force into its band.
/// </summary>
public sealed class SlidePlayer : MonoBehaviour
{
    private const float ArrowSwing = 80f;

    public Rigidbody? playerRigid;
    /// <summary>
    /// These six edges must rise in the order written, because the sorting in OnStartPlayerSlide
    /// relies on it; PowerMeterBands draws its bands from the same fields.
    /// </summary>
    public float slideForce_min;
    public float slideForce_minToJump;
    public float slideForce_minToJumpOnSprings;
    public float slideForce_maxToJumpOnSprings;
    public float slideForce_maxToJump;
    public float slideForce_max;
    public float jumpForce_tooShort;
    public float jumpForce_tooFar;
    public float jumpForce_enough;
    public bool isAddForce;
    // The power meter, wired by the vault HUD builder.
    public ProgressBar forceProgress = null!;
    public Transform? arrowDirection;
    public float slideSpeed;
    /// <summary>
    /// The phase of the swing, not seconds: it grows by slideSpeed per second, and 2 is one full
    /// swing up and back.
    /// </summary>
    public float TimeIncrease { get; set; }
    private bool isStartSlide;
    public int countDirect;
    public float oldProgress;
    public float currentProgress;
    public float testSlideForce;
    public float testJumpForce;
    public float SlideForce { get; private set; }

    /// <summary>The tutorial's tap always runs up with the bar at this value.</summary>
    public const float TutorialTapValue = 0.7f;

    protected override void Start()
    {
        isStartSlide = false;
        isAddForce = false;
        // OR keeps the constraints already set. SpringsTable later replaces them all for a
        // knocked-back athlete, which frees the turn about Z.
        if (playerRigid != null) playerRigid.constraints |= RigidbodyConstraints.FreezeRotation;
        GetComponent<Button>()?.onClick.AddListener(OnClickThisButton);
        oldProgress = currentProgress = 0;
    }

    protected override void Update()
    {
        var gameplay = GameplayVaultMode.Instance;
        bool tutorial = gameplay != null && gameplay.IsPlayingTutorial;
        if (isAddForce)
        {
            if (tutorial || isStartSlide) return;
            TimeIncrease = 0;
            // This branch returns before the bar is advanced, so the force matches the value the
            // bar last showed.
            SlideForce = GetApplyForce(slideForce_max, slideForce_min, forceProgress.ValueProgress);
            OnStartPlayerSlide();
            isStartSlide = true;
            return;
        }
        TimeIncrease += slideSpeed * Time.deltaTime;
        // Folds the growing phase into a triangle wave: 0.5 gives 0.5, 1 gives 1, 1.5 gives 0.5
        // and 2 gives 0 again.
        float value = 1f - MathF.Abs(TimeIncrease % 2f - 1f);
        forceProgress.ValueProgress = value;
        // An empty bar turns the arrow to +40 degrees, half to 0 and full to -40.
        if (arrowDirection is not null) arrowDirection.rotation = MathEx.Euler(0, 0, -(value * ArrowSwing - ArrowSwing / 2f));
        if (!tutorial) return;
        currentProgress = value;
        // Counts just the first fall through 0.1; oldProgress starts at 0, so the first climb from
        // empty is not taken for one.
        if (value < 0.1f && oldProgress > 0.1f && countDirect <= 0) countDirect += 1;
        oldProgress = value;
    }

    /// <summary>
    /// Linear and not clamped, with the maximum first: (300, 100, 0.7) gives 240.
    /// </summary>
    public float GetApplyForce(float maxForce, float minForce, float progressValue) =>
        minForce + (maxForce - minForce) * progressValue;

    public void OnStartPlayerSlide()
    {
        float f = SlideForce;
        Debug.Log($"<b>Apply force = {f} </b>");
        playerRigid?.gameObject.GetComponent<PlayerVaultMode>()?.Running(new Vector3(f, 0, 0));
        var gameplay = GameplayVaultMode.Instance!;
        var hud = UIVaultMode.Instance!;
        // The run-up decides these rounds at the tap; the player sees the vault go wrong, then why.
        if (f < slideForce_minToJump) hud.LoseRound(LossCause.Weak, RoundHud.LongestUnluckyDelay);
        if (f > slideForce_maxToJump)
        {
            var table = gameplay.springsTable?.GetComponent<Rigidbody>();
            if (table != null) table.isKinematic = true;
            if (gameplay.lever?.leverRoot != null) gameplay.lever.leverRoot.isTrigger = true;
            var takeOff = gameplay.jumpPoint?.GetComponent<BoxCollider>();
            if (takeOff != null) Destroy(takeOff);
            hud.LoseRound(LossCause.Strong, RoundHud.LongestUnluckyDelay);
        }
        // Both ends belong to this range. With edges 200, 240, 260 and 300, a force of 220 loses
        // as weak, 250 gets the good lever force and 280 loses as strong.
        if (f >= slideForce_minToJump && f <= slideForce_maxToJump)
        {
            var lever = gameplay.lever!;
            if (f < slideForce_minToJumpOnSprings)
            {
                lever.leverForce = jumpForce_tooShort;
                hud.LoseRound(LossCause.Weak, RoundHud.LongestUnluckyDelay);
            }
            if (f >= slideForce_minToJumpOnSprings && f <= slideForce_maxToJumpOnSprings) lever.leverForce = jumpForce_enough;
            if (f > slideForce_maxToJumpOnSprings)
            {
                lever.leverForce = jumpForce_tooFar;
                // SpringsTable would enable the push on contact, but leaves it off while RoundLost
                // is true.
                if (hud.pushUpButton != null) hud.pushUpButton.interactable = false;
                hud.LoseRound(LossCause.Strong, RoundHud.LongestUnluckyDelay);
            }
        }
        if (hud.moveButton != null)
        {
            hud.moveButton.interactable = false;
            if (hud.moveButton.targetGraphic != null) hud.moveButton.targetGraphic.raycastTarget = false;
        }
    }

    public void OnClickThisButton()
    {
        var gameplay = GameplayVaultMode.Instance!;
        if (gameplay.IsPlayingTutorial)
        {
            TimeIncrease = 0;
            isStartSlide = true;
            forceProgress.ValueProgress = TutorialTapValue;
            SlideForce = GetApplyForce(slideForce_max, slideForce_min, TutorialTapValue);
            OnStartPlayerSlide();
            return;
        }
        // Only a flag is set here; Update starts the run-up, and isStartSlide keeps it from
        // starting twice.
        isAddForce = true;
        gameplay.enableCheckTime = true;
    }
}
