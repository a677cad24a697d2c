using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// Moves the first-visit bar tutorial on from the swing step to the jump step once the swing tap has
/// had a couple of seconds to show its effect, so a new player is never left without a next step.
/// It stands in until the bar tutorial has a demonstration flight of its own.
/// </summary>
public sealed class BoardTutorialPacer : MonoBehaviour
{
    public float swingSeconds = 2.5f;
    public float stepDelay = 1.2f;

    private float swingingFor;
    private bool advanced;

    protected override void Update()
    {
        var g = GameplayBoardMode.Instance;
        var tutorial = TutorialManager.Instance;
        if (advanced || g == null || tutorial == null || !g.IsPlayingTutorial) return;
        // Step one freezes time until the swing tap; count only the time after it.
        if (tutorial.TutorialStep != TutorialStep.STEP_1 || Time.timeScale == 0f || !g.oneSecondCounterStarted) return;
        swingingFor += Time.deltaTime;
        if (swingingFor < swingSeconds) return;
        advanced = true;
        tutorial.SetStep(TutorialStep.STEP_2, null, null, null, null, stepDelay);
    }
}
