namespace Caprolin.Platform;

/// <summary>
/// The advertising network the game shows its ads through. Ads report their events on the
/// network's own thread, never the main one, so whoever listens hands them over with <see cref="Engine.Post"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> is called on the network's thread when it is ready.</summary>
    void Initialize(Action onComplete);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
}
