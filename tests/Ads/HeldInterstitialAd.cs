/*
 * Forwards each member to the inner ad except LoadAd, which only queues the request in a list the
 * creator owns and later runs.
 */
using Caprolin.Platform;

namespace Caprolin.Tests.Ads;

/// <summary>A real interstitial whose load waits in a list, so a test can be sure nothing is loaded yet.</summary>
public sealed class HeldInterstitialAd(IInterstitialAd inner, List<Action> heldLoads) : IInterstitialAd
{
    /// <summary>
    /// Handlers attach directly to the inner ad, so they run on whichever thread it raises them.
    /// </summary>
    public event Action? Loaded { add => inner.Loaded += value; remove => inner.Loaded -= value; }
    public event Action<string>? FailedToLoad { add => inner.FailedToLoad += value; remove => inner.FailedToLoad -= value; }
    public event Action? Opening { add => inner.Opening += value; remove => inner.Opening -= value; }
    public event Action? Closed { add => inner.Closed += value; remove => inner.Closed -= value; }
    public event Action? LeavingApplication { add => inner.LeavingApplication += value; remove => inner.LeavingApplication -= value; }

    /// <summary>
    /// Calling this twice queues two loads; neither reaches the inner ad until
    /// WatchedAdNetwork.ReleaseHeldLoads invokes them.
    /// </summary>
    public void LoadAd(AdRequest request) => heldLoads.Add(() => inner.LoadAd(request));
    public bool IsLoaded() => inner.IsLoaded();
    public void Show() => inner.Show();
    public void Destroy() => inner.Destroy();
}
