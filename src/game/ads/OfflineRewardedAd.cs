using System.Globalization;
using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// A five-second house "video" with a filling bar and a countdown; it pays when the countdown
/// ends. The close button works from the start, so leaving early pays nothing.
/// </summary>
internal sealed class OfflineRewardedAd : OfflineFullScreenAd, IRewardedAd
{
    public const string ObjectName = "AdRewarded";
    /// <summary>
    /// Shared by the progress bar and the runner's path, so both cover the same width.
    /// </summary>
    private const float TrackWidth = 1000f;

    /// <summary>
    /// Keeps the reward to one per showing, as Advance goes on running after the countdown ends.
    /// </summary>
    private bool earned;

    /// <summary>The coins the game pays for this video; the ad says this amount and reports it as its reward (0: one coin).</summary>
    public int OfferCoins { get; set; }

    /// <summary>
    /// Zero or a negative offer falls back to the network's own reward amount. The title is written
    /// once in BuildContent, while the payment reads this later, so set OfferCoins before showing.
    /// </summary>
    private int Coins => OfferCoins > 0 ? OfferCoins : (int)OfflineAdNetwork.Reward.Amount;

    private string CoinsText => Coins == 1 ? "1 coin" : Coins.ToString(CultureInfo.InvariantCulture) + " coins";
    /// <summary>
    /// These four are filled in by BuildContent, which must run before Advance.
    /// </summary>
    private Image fill = null!;
    private Text countdown = null!;
    private Text status = null!;
    private Transform runner = null!;

    public OfflineRewardedAd(OfflineAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    public event Action<string>? FailedToShow;
    public event Action<AdReward>? UserEarnedReward;

    protected override string ScreenName => ObjectName;

    public void Show() => OnMainThread(() =>
    {
        // Taken before TryShow, so the reason describes the state this call found.
        var was = State;
        if (TryShow()) return;
        string why = was switch
        {
            AdState.Used => "this rewarded ad has already been shown",
            AdState.Showing => "this rewarded ad is already showing",
            AdState.Failed => "this rewarded ad failed to load",
            _ => "this rewarded ad has not loaded yet",
        };
        Raise(() => FailedToShow?.Invoke(why));
    });

    protected override void BuildContent(Transform screen)
    {
        earned = false;
        HouseAdLook.Label(screen, "AdTitle", "Watch to earn " + CoinsText, new Vector2(960, 930), new Vector2(1200, 100), 72, UiTheme.Paper, bold: true);
        var video = HouseAdLook.Panel(screen, "AdVideo", new Vector2(960, 560), new Vector2(TrackWidth + 100, 520), HouseAdLook.Sky, 24f).transform;
        HouseAdLook.Panel(video, "Mat", new Vector2(0, -230), new Vector2(TrackWidth + 100, 60), UiTheme.Accent);
        HouseAdLook.Panel(video, "TableTop", new Vector2(200, -120), new Vector2(200, 40), UiTheme.Blue, 16f);
        HouseAdLook.Panel(video, "TableLeg", new Vector2(200, -170), new Vector2(44, 70), UiTheme.Muted, 6f);
        runner = HouseAdLook.Panel(video, "AdRunner", new Vector2(-TrackWidth / 2, -160), new Vector2(50, 80), UiTheme.Primary, 20f).transform;
        countdown = HouseAdLook.Label(video, "AdCountdown", "", new Vector2(0, 90), new Vector2(300, 180), 150, UiTheme.Ink, bold: true);
        HouseAdLook.Panel(screen, "AdProgressTrack", new Vector2(960, 240), new Vector2(TrackWidth, 36), UiTheme.Muted, 18f);
        fill = HouseAdLook.Panel(screen, "AdProgressFill", new Vector2(960, 240), new Vector2(TrackWidth, 36), UiTheme.Gold, 18f);
        // Lets Advance grow the bar through fillAmount, from 0 to 1, without resizing it.
        fill.fillMethod = ImageFillMethod.Horizontal;
        status = HouseAdLook.Label(screen, "AdStatus", "", new Vector2(960, 160), new Vector2(1200, 70), 44, UiTheme.Paper, bold: true);
    }

    protected override void Advance()
    {
        // Clamped so that a late frame can't push the bar or the runner past the end.
        float t = Math.Clamp(Elapsed / OfflineAdNetwork.RewardSeconds, 0f, 1f);
        fill.fillAmount = t;
        // The runner sprints at the table and lands beyond it as the video plays.
        float x = -TrackWidth / 2 + TrackWidth * t;
        // One half sine wave between t = 0.55 and 0.9: at t = 0.725 the sine is 1, so the runner
        // is 180 up at x = 225, over the table. The range check is needed because the sine is also
        // positive early on, such as at t = 0.1, and would add a second hop.
        float hop = MathF.Max(0, MathF.Sin((t - 0.55f) / 0.35f * MathF.PI)) * (t > 0.55f && t < 0.9f ? 180f : 0f);
        runner.localPosition = new Vector3(x, -160 + hop, 0);
        if (!earned && Reached(Elapsed, OfflineAdNetwork.RewardSeconds))
        {
            // Set before raising the event, and before the texts below, which switch to their paid
            // wording in this same step.
            earned = true;
            var reward = OfflineAdNetwork.Reward with { Amount = Coins };
            Raise(() => UserEarnedReward?.Invoke(reward));
        }
        int left = (int)MathF.Ceiling(OfflineAdNetwork.RewardSeconds - Elapsed);
        countdown.text = earned ? "OK" : left.ToString(CultureInfo.InvariantCulture);
        status.text = earned ? "You earned " + CoinsText + "! Close when you like." : "Reward in " + left + " s";
        CloseLabel.text = earned ? "Close" : "Skip";
        // Auto closes after the reward step above, so the payment is raised first. AutoSkip closes
        // while still unpaid, to play out a viewer leaving early. In other modes closing is left
        // to the button.
        bool autoClose = network.Mode switch
        {
            AdsMode.Auto => earned,
            AdsMode.AutoSkip => !earned && Reached(Elapsed, OfflineAdNetwork.AutoCloseSeconds),
            _ => false,
        };
        if (autoClose) Close();
    }
}
