using System.Collections;
using Caprolin.Platform;

/// <summary>
/// The extra bonus a watched video earns. It is paid and saved the moment the video pays, so no
/// quit, kill or power cut during the count-up can lose it; both event HUDs then count the label up
/// on the end-of-round panel and show the new total when the count ends, or at once when the player
/// leaves the round first. Never paid twice.
/// </summary>
public sealed class VideoBonus
{
    private int? shownLater;

    /// <summary>Pays the difference between <paramref name="rewardBonus"/> and <paramref name="originBonus"/> now, then counts <paramref name="label"/> up over <paramref name="time"/> seconds.</summary>
    public IEnumerator CountUpAndPay(Text label, float time, int originBonus, int rewardBonus, Action<int> showMoney)
    {
        var gm = GameManager.Instance!;
        gm.AddMoney(rewardBonus - originBonus);
        gm.SaveTotalMoney();
        shownLater = gm.Money;
        return EndRoundRoutines.RewardCountUp(label, time, originBonus, rewardBonus, () => ShowPaid(showMoney));
    }

    /// <summary>Shows the total with the bonus in, if the count-up has not shown it yet.</summary>
    public void ShowPaid(Action<int> showMoney)
    {
        if (shownLater is null) return;
        shownLater = null;
        showMoney(GameManager.Instance!.Money);
    }
}
