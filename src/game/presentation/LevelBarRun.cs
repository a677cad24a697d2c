using Caprolin.Platform;

/// <summary>
/// The level bar's run after a won round, as routine steps that can begin again: the HUD keeps one and
/// starts it from a routine made with the scene, so the landing makes no garbage. Runs the bar over
/// the given seconds toward the new score (a level-up from empty to the remainder), then calls done;
/// a bar already full does nothing.
/// </summary>
public sealed class LevelBarRun : ReusableRoutine
{
    private ProgressBar bar = null!;
    private Text percentText = null!;
    private UIPanelEndRound panel = null!;
    private Action done = null!;
    private float time;
    private int score, remainder;
    private double elapsed;

    public LevelBarRun Begin(ProgressBar bar, Text percentText, UIPanelEndRound panel, float time, int score, int remainder, Action done)
    {
        this.bar = bar;
        this.percentText = percentText;
        this.panel = panel;
        this.time = time;
        this.score = score;
        this.remainder = remainder;
        this.done = done;
        Restart();
        return this;
    }

    protected override bool Step(bool first)
    {
        if (first)
        {
            // A bar already full means this round's result was shown already.
            if (bar.ValueProgress >= 1) return false;
            // Summed in double so 120 frames of 1/60 s make exactly 2 s.
            elapsed = 0;
        }
        if (elapsed < time)
        {
            // The ease-out step works from this frame's value, so a frame without game time must not take one.
            if (Time.deltaTime <= 0) return true;
            elapsed += Time.deltaTime;
            float t = (float)(elapsed / time);
            if (score < 100)
            {
                // From the bar's value of this frame, so the bar eases out toward the new score.
                bar.ValueProgress = Mathf.Lerp(bar.ValueProgress, score / 100f, t);
            }
            else
            {
                // A level-up runs straight from empty to the remainder.
                bar.ValueProgress = Mathf.Lerp(0, remainder / 100f, t);
                panel.titleImage!.gameObject.SetActive(true);
            }
            percentText.text = EndRoundRoutines.PercentLabel(bar.ValueProgress);
            return true;
        }
        done();
        return false;
    }
}
