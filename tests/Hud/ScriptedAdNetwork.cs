/*
 * Hands out in-memory ads and records each one it creates, so a test can find the ad the game is
 * using and play the viewer's part. An ad goes from LoadAd to Show to Close, and each step raises
 * its events before returning. Showing uses up the load, so the same ad needs another LoadAd
 * before it can show again.
 */
using Caprolin.Platform;

namespace Caprolin.Tests.Hud;

/// <summary>
/// An ad network the test drives by hand: ads load at once (or never, with <see cref="Fill"/> off),
/// and close only when the test says so. Events are raised on the calling thread; the ad manager
/// still hands them to the next frame.
/// </summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Read at each LoadAd, not at creation, so switching it affects ads that already exist from
    /// their next load on.
    /// </summary>
    public bool Fill { get; set; } = true;
    public List<Interstitial> Interstitials { get; } = new();
    public List<Rewarded> RewardedAds { get; } = new();

    /// <summary>
    /// Summed over all created interstitials, so the count survives the game replacing one ad
    /// object with another.
    /// </summary>
    public int InterstitialShows => Interstitials.Sum(i => i.Shows);
    /// <summary>
    /// Null when no interstitial is open.
    /// </summary>
    public Interstitial? Showing => Interstitials.LastOrDefault(i => i.IsShowing);
    /// <summary>
    /// Throws if no rewarded ad has been created yet.
    /// </summary>
    public Rewarded LatestRewarded => RewardedAds[^1];

    public void Initialize(Action onComplete) => onComplete();
    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NoAd();

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new Interstitial(this);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        var ad = new Rewarded(this);
        RewardedAds.Add(ad);
        return ad;
    }

    public sealed class Interstitial(ScriptedAdNetwork network) : IInterstitialAd
    {
        private bool loaded;
        public int Shows { get; private set; }
        public bool IsShowing { get; private set; }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        /// <summary>
        /// Empty accessors satisfy the interface and drop subscribers, as this event is never
        /// raised.
        /// </summary>
        public event Action? LeavingApplication { add { } remove { } }

        public void LoadAd(AdRequest request)
        {
            // Set before the event, so a handler that asks IsLoaded already gets the new answer.
            loaded = network.Fill;
            if (loaded) Loaded?.Invoke();
            else FailedToLoad?.Invoke("no fill");
        }

        public bool IsLoaded() => loaded;

        public void Show()
        {
            // Without a load this returns silently: no event and no count, unlike the rewarded ad,
            // which raises FailedToShow.
            if (!loaded) return;
            loaded = false;
            Shows++;
            IsShowing = true;
            Opening?.Invoke();
        }

        public void Close()
        {
            // Cleared first, so Showing no longer returns this ad while Closed handlers run.
            IsShowing = false;
            Closed?.Invoke();
        }

        public void Destroy() => loaded = false;
    }

    public sealed class Rewarded(ScriptedAdNetwork network) : IRewardedAd
    {
        private bool loaded;
        public int Shows { get; private set; }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action<AdReward>? UserEarnedReward;
        public event Action? Closed;

        public void LoadAd(AdRequest request)
        {
            loaded = network.Fill;
            if (loaded) Loaded?.Invoke();
            else FailedToLoad?.Invoke("no fill");
        }

        public bool IsLoaded() => loaded;

        public void Show()
        {
            if (!loaded)
            {
                FailedToShow?.Invoke("not loaded");
                return;
            }
            loaded = false;
            Shows++;
            Opening?.Invoke();
        }

        /// <summary>The viewer closes the video, after watching it to the reward or not.</summary>
        public void Close(bool earned)
        {
            // The reward comes before Closed, so a Closed handler can already know whether it was
            // earned.
            if (earned) UserEarnedReward?.Invoke(new AdReward("coins", 1));
            Closed?.Invoke();
        }
    }
}
