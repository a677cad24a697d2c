using System.Collections;
using Caprolin.Platform;

/// <summary>
/// The extra bonus a watched video earns, from the moment the video pays until the money is in: both
/// event HUDs count it up on the end-of-round panel and pay it at the end, or at once when the player
/// leaves the round first, since the video was watched for it. Never paid twice.
/// </summary>
public sealed class VideoBonus
{
    private int? due;

    /// <summary>Counts <paramref name="label"/> from the round's bonus up to the reward over <paramref name="time"/> seconds, then pays the difference.</summary>
    public IEnumerator CountUpAndPay(Text label, float time, int originBonus, int rewardBonus, Action<int> showMoney)
    {
        due = rewardBonus - originBonus;
        return EndRoundRoutines.RewardCountUp(label, time, originBonus, rewardBonus, () => PayDue(showMoney));
    }

    /// <summary>Pays what is still due, if anything, and shows the new total.</summary>
    public void PayDue(Action<int> showMoney)
    {
        if (due is not int bonus) return;
        due = null;
        var gm = GameManager.Instance!;
        gm.Money += bonus;
        gm.SaveTotalMoney();
        showMoney(gm.Money);
    }
}
