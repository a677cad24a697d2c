namespace Caprolin.Platform;

/// <summary>The network when none is installed: it starts, and its ads never load, so the game simply shows none.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
    public void Initialize(Action onComplete) { }
    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NoAd();
    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoAd();
    public IRewardedAd CreateRewarded(string adUnitId) => new NoAd();
}
