using Caprolin.Platform;

namespace Caprolin.Tests.Ads;

/// <summary>The real network, counting what the manager asks of it; it can hold interstitial loads back until released.</summary>
public sealed class WatchedAdNetwork(IAdNetwork inner) : IAdNetwork
{
    private readonly List<Action> heldLoads = new();

    public int Initializations { get; private set; }
    public int Banners { get; private set; }
    public int Interstitials { get; private set; }
    public int Rewardeds { get; private set; }
    public bool HoldInterstitialLoads { get; set; }

    public void Initialize(Action onComplete)
    {
        Initializations++;
        inner.Initialize(onComplete);
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Banners++;
        return inner.CreateBanner(adUnitId, size, position);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Interstitials++;
        var ad = inner.CreateInterstitial(adUnitId);
        return HoldInterstitialLoads ? new HeldInterstitialAd(ad, heldLoads) : ad;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        Rewardeds++;
        return inner.CreateRewarded(adUnitId);
    }

    /// <summary>Lets the held loads go to the real network.</summary>
    public void ReleaseHeldLoads()
    {
        var loads = heldLoads.ToArray();
        heldLoads.Clear();
        foreach (var load in loads) load();
    }
}
