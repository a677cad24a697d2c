using System.Collections;
using System.Globalization;
using Caprolin.Platform;

/// <summary>
/// What both event HUDs do after a won round: label the level bar (its run is <see cref="LevelBarRun"/>),
/// pick the end-of-round status picture, and count the video reward up.
/// </summary>
public static class EndRoundRoutines
{
    // The bar's label changes every frame while it runs: made once, so those frames make no garbage.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    // 0.3f is a hair above 0.3, so a plain ceiling would read 31%; the tolerance keeps whole percents whole.
    public static string PercentLabel(float value)
    {
        int p = Mathf.CeilToInt(value * 100f - 0.001f);
        return p is >= 0 and <= 100 ? Percents[p] : p.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Shows the panel with the stamp of the landing's grade: what the landing was, whatever the bar shows.</summary>
    public static void ShowPanel(UIPanelEndRound panel, string? grade)
    {
        panel.gameObject.SetActive(true);
        panel.statusImage!.sprite = grade switch
        {
            LandingBonus.Perfect => panel.perfect,
            LandingBonus.Good => panel.good,
            _ => panel.landed ?? panel.good,
        };
    }

    /// <summary>Counts the reward label from the bonus to twice it over <paramref name="time"/> seconds, then calls <paramref name="done"/>.</summary>
    public static IEnumerator RewardCountUp(Text label, float time, int origin_bonus, int reward_bonus, Action done)
    {
        double elapsed = 0;
        while (elapsed < time)
        {
            elapsed += Time.deltaTime;
            int shown = (int)Mathf.Lerp(origin_bonus, reward_bonus, (float)(elapsed / time));
            label.SetText($"{shown}$");
            yield return null;
        }
        done();
    }
}
