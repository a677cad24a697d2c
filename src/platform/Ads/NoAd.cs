/*
 * Stands in for a banner, interstitial or rewarded ad with empty members, so callers need no null
 * checks.
 */
namespace Caprolin.Platform;

/// <summary>An ad of <see cref="NoAdNetwork"/>: every kind at once, forever loading, raising nothing.</summary>
public sealed class NoAd : IBannerAd, IInterstitialAd, IRewardedAd
{
    /// <summary>
    /// Empty accessors drop the handler, so the ad keeps no subscriber alive.
    /// </summary>
    public event Action? Loaded { add { } remove { } }
    public event Action<string>? FailedToLoad { add { } remove { } }
    public event Action? Opening { add { } remove { } }
    public event Action? Closed { add { } remove { } }
    public event Action? LeavingApplication { add { } remove { } }
    public event Action<string>? FailedToShow { add { } remove { } }
    public event Action<AdReward>? UserEarnedReward { add { } remove { } }

    public void LoadAd(AdRequest request) { }
    /// <summary>
    /// Stays false even after LoadAd.
    /// </summary>
    public bool IsLoaded() => false;
    public void Show() { }
    public void Hide() { }
    public void Destroy() { }
}
