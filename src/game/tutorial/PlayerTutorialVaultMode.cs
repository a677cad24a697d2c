using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// On the tutorial's demonstration vaulter: holds the meter for the run-up step on its second rise,
/// flies the vaulter off the table along its prepared arcs after the push tap and plays the winning
/// effect once the flight is over.
/// </summary>
public sealed class PlayerTutorialVaultMode : MonoBehaviour
{
    private const double RunUpMeterValue = TutorialTuning.VaultRunUpMeterValue;

    private SlidePlayer? slidePlayer;
    private bool setFirstStep;
    private float delayTime;
    private bool isAllStep;

    /// <summary>How long the steps after the push wait: most of the landing effect.</summary>
    public float DelayTime => delayTime;

    protected override void Start()
    {
        var gameplay = GameplayVaultMode.Instance!;
        slidePlayer = gameplay.slidePlayer;
        delayTime = TutorialTuning.LandingEffectShare * gameplay.groundingParticle!.GetComponent<ParticleSystem>()!.main.duration;
        isAllStep = false;
    }

    protected override void Update()
    {
        var gameplay = GameplayVaultMode.Instance!;
        // countDirect turns 1 once the bar has fallen back after its first rise: this is the second.
        double value = Math.Round((double)slidePlayer!.forceProgress.ValueProgress, 1, MidpointRounding.ToEven);
        if (value == RunUpMeterValue && !setFirstStep && gameplay.slidePlayer!.countDirect == 1)
        {
            slidePlayer.isAddForce = true;
            TutorialManager.Instance!.SetStep(TutorialStep.STEP_1, null, null, null, null, 0);
            setFirstStep = true;
        }
        if (EndJump() && !isAllStep)
        {
            isAllStep = true;
            gameplay.playerVaultMode?.PlayWinningEffect();
            gameplay.camCalibration = true;
        }
    }

    /// <summary>The flight has run its course and the framework has moved on past the push.</summary>
    private bool EndJump() =>
        !GetComponent<ParabolaController>()!.Animation && TutorialManager.Instance!.TutorialStep == TutorialStep.STEP_4;

    public void ActiontutorialStep2()
    {
        var flight = GetComponent<ParabolaController>()!;
        flight.rotateDirection = ParabolaController.RotateDirection.BACK;
        flight.FollowParabola();
    }
}
