using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// On the tutorial's demonstration vaulter: holds the meter for the run-up step on its second rise,
/// flies the vaulter off the table after the push tap and plays the winning effect at the end.
/// </summary>
public sealed class PlayerTutorialVaultMode : MonoBehaviour
{
    private SlidePlayer? slidePlayer;
    private bool setFirstStep;
    private float delayTime;
    private bool isAllStep;

    public float DelayTime => delayTime;

    protected override void Start()
    {
        var gameplay = GameplayVaultMode.Instance!;
        slidePlayer = gameplay.slidePlayer;
        float d = gameplay.groundingParticle?.Prototype.GetComponent<ParticleSystem>()?.main.duration ?? 0f;
        delayTime = 0.8f * d;
        isAllStep = false;
    }

    protected override void Update()
    {
        var gameplay = GameplayVaultMode.Instance;
        var tutorial = TutorialManager.Instance;
        if (gameplay == null || tutorial == null || slidePlayer?.forceProgress == null) return;
        double value = Math.Round((double)slidePlayer.forceProgress.ValueProgress, 1, MidpointRounding.ToEven);
        if (value == 0.7 && !setFirstStep && slidePlayer.countDirect == 1)
        {
            slidePlayer.isAddForce = true;
            tutorial.SetStep(TutorialStep.STEP_1, null, null, null, null, 0);
            setFirstStep = true;
        }
        if (EndJump() && !isAllStep)
        {
            isAllStep = true;
            gameplay.playerVaultMode?.PlayWinningEffect();
            gameplay.camCalibration = true;
        }
    }

    private bool EndJump() => !Flying && TutorialManager.Instance!.TutorialStep == TutorialStep.STEP_4;

    // Until the demonstration arcs are in, the vaulter is handed back to the simulation for its flight.
    private bool Flying => false;

    public void ActiontutorialStep2()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = false;
    }
}
