using Caprolin.Platform;

namespace Caprolin.Tests.Ads;

/// <summary>A network whose ads do nothing by themselves: a test raises their events, from a thread of its own.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>Every subscription in the order it was made, as "kind.Event".</summary>
    public List<string> Subscriptions { get; } = new();
    public List<string> Created { get; } = new();
    public Dictionary<string, ScriptedAd> Latest { get; } = new();
    public int Initializations { get; private set; }

    public void Initialize(Action onComplete) => Initializations++;

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Make("banner", $"banner {adUnitId} {size.Width}x{size.Height} {position}");

    public IInterstitialAd CreateInterstitial(string adUnitId) => Make("interstitial", "interstitial " + adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => Make("rewarded", "rewarded " + adUnitId);

    private ScriptedAd Make(string kind, string description)
    {
        Created.Add(description);
        var ad = new ScriptedAd(kind, Subscriptions);
        Latest[kind] = ad;
        return ad;
    }
}
