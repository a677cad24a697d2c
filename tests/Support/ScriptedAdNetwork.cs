using Caprolin.Platform;

namespace Caprolin.Tests.Support;

/// <summary>
/// An ad network the test drives by hand. By default its ads answer as a network would, on the
/// calling thread: a load succeeds at once (or fails, with <see cref="Fill"/> off) and a show opens
/// the ad, which then stays up until the test closes it. With <see cref="Answers"/> off the ads only
/// count what is asked of them, and the test raises every event itself
/// (<see cref="ScriptedAd.RaiseOffMainThread"/>).
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public bool Answers { get; init; } = true;
    public bool Fill { get; set; } = true;

    /// <summary>Every subscription in the order it was made, as "kind.Event".</summary>
    public List<string> Subscriptions { get; } = new();
    /// <summary>Every ad made, as "kind unit-id" (a banner with its size and place).</summary>
    public List<string> Created { get; } = new();
    /// <summary>The last ad made of each kind: "banner", "interstitial", "rewarded".</summary>
    public Dictionary<string, ScriptedAd> Latest { get; } = new();
    public List<ScriptedAd> Interstitials { get; } = new();
    public int Initializations { get; private set; }

    public int InterstitialShows => Interstitials.Sum(i => i.Shows);
    public ScriptedAd? Showing => Interstitials.LastOrDefault(i => i.IsShowing);
    public ScriptedAd LatestRewarded => Latest["rewarded"];

    public void Initialize(Action onComplete)
    {
        Initializations++;
        onComplete();
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Make("banner", $"banner {adUnitId} {size.Width}x{size.Height} {position}");

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = Make("interstitial", "interstitial " + adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string adUnitId) => Make("rewarded", "rewarded " + adUnitId);

    private ScriptedAd Make(string kind, string description)
    {
        Created.Add(description);
        var ad = new ScriptedAd(this, kind, Subscriptions);
        Latest[kind] = ad;
        return ad;
    }
}
