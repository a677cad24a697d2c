using Caprolin.Ads;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Ads;

/// <summary>The manager's edge cases, played through the offline network in its self-closing and empty modes.</summary>
public sealed class AdmobManagerTests
{
    private const string Opened = "HandleInterstitialOpened event received";
    private const string InterstitialLoaded = "HandleInterstitialLoaded event received";
    private const string RewardedLoaded = "HandleRewardedAdLoaded event received";
    private const string RewardedClosed = "HandleRewardedAdClosed event received";
    private const string Rewarded = "HandleRewardedAdRewarded event received for 1 coins";

    /// <summary>A second load of the menu neither initialises the network nor requests ads again, and its duplicate manager goes.</summary>
    [Fact]
    public void SecondMenuLoadDoesNotInitialiseAgain()
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        var first = ads.Manager;
        ads.Engine.LoadSceneNow("Menu");
        ads.Host.Frames(30);

        Assert.Same(first, AdmobManager.Instance);
        Assert.Single(ads.Engine.FindAll<AdmobManager>());
        Assert.Equal((1, 1, 1, 1), (ads.Network.Initializations, ads.Network.Banners, ads.Network.Interstitials, ads.Network.Rewardeds));
        Assert.Equal(1, ads.Count("HandleAdLoaded event received"));
    }

    /// <summary>Two interstitial calls before the close: only the second call's action runs, once, on the main thread, and the next interstitial loads.</summary>
    [Fact]
    public void SecondInterstitialCallReplacesTheAction()
    {
        using var ads = new AdsFixture(AdsMode.Auto).StartAndWaitForLoads();
        ads.Manager.ShowInterstitialAd(ads.Action("first"));
        ads.Manager.ShowInterstitialAd(ads.Action("second"));
        Assert.Equal(1, ads.Count("Show Interstitial Ad"));

        ads.WaitFor(InterstitialLoaded, 2);
        ads.Host.Frames(10);
        Assert.Equal(0, ads.Count("action:first"));
        Assert.Equal(1, ads.Count("action:second"));
        Assert.Equal(2, ads.Network.Interstitials);
        Assert.True(ads.AllOnMainThread);
    }

    /// <summary>A call with nothing loaded shows and runs nothing; the later close runs only the action of the call that showed the ad.</summary>
    [Fact]
    public void CallWithNothingLoadedIsForgotten()
    {
        using var ads = new AdsFixture(AdsMode.Auto, holdInterstitialLoads: true).Start();
        ads.Manager.ShowInterstitialAd(ads.Action("unloaded"));
        ads.Host.Frames(120);
        Assert.Equal(0, ads.Count("Show Interstitial Ad"));
        Assert.Null(GameObject.Find("AdInterstitial"));
        Assert.False(ads.Engine.GamePaused);

        ads.Network.ReleaseHeldLoads();
        ads.WaitFor(InterstitialLoaded);
        ads.Manager.ShowInterstitialAd(ads.Action("shown"));
        ads.WaitFor("action:shown");
        ads.Host.Frames(10);
        Assert.Equal(0, ads.Count("action:unloaded"));
        Assert.Equal(1, ads.Count("action:shown"));
    }

    /// <summary>An interstitial closed with no action stored still requests the next one.</summary>
    [Fact]
    public void CloseWithoutActionRequestsTheNext()
    {
        using var ads = new AdsFixture(AdsMode.Auto).StartAndWaitForLoads();
        ads.Manager.ShowInterstitialAd(null);
        ads.WaitFor(InterstitialLoaded, 2);
        Assert.Equal(2, ads.Network.Interstitials);
        Assert.Equal(1, ads.Count(Opened));

        ads.Manager.ShowInterstitialAd(ads.Action("again"));
        ads.WaitFor("action:again");
    }

    /// <summary>
    /// A rewarded video runs its action exactly once after the close when the reward was earned (auto), and never when it was
    /// skipped (auto-skip); either way the close is logged and a new rewarded ad is requested.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Auto, true)]
    [InlineData(AdsMode.AutoSkip, false)]
    public void RewardedActionOnlyAfterEarnedClose(AdsMode mode, bool earns)
    {
        using var ads = new AdsFixture(mode).StartAndWaitForLoads();
        ads.Manager.ShowVideoReward(ads.Action("reward"));
        ads.WaitFor(RewardedClosed);
        ads.WaitFor(RewardedLoaded, 2);
        ads.Host.Frames(30);

        var trail = ads.Trail.Where(e => e.StartsWith("HandleRewarded", StringComparison.Ordinal) || e == "action:reward").ToList();
        var expected = earns
            ? new[] { RewardedLoaded, "HandleRewardedAdOpening event received", Rewarded, "action:reward", RewardedClosed, RewardedLoaded }
            : new[] { RewardedLoaded, "HandleRewardedAdOpening event received", RewardedClosed, RewardedLoaded };
        Assert.Equal(expected, trail);
        Assert.Equal(2, ads.Network.Rewardeds);
        Assert.True(ads.AllOnMainThread);
    }

    /// <summary>A skipped video keeps its action; the next call replaces it, and only the replacement runs when that one pays.</summary>
    [Fact]
    public void SkippedRewardActionIsReplacedByTheNextCall()
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        ads.Manager.ShowVideoReward(ads.Action("skipped"));
        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        ads.WaitFor(RewardedLoaded, 2);

        ads.Manager.ShowVideoReward(ads.Action("watched"));
        ads.Host.Seconds(OfflineAdNetwork.RewardSeconds + 0.1f);
        ads.WaitFor(Rewarded);
        Assert.Equal(0, ads.Count("action:watched"));
        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        ads.WaitFor("action:watched");
        Assert.Equal(0, ads.Count("action:skipped"));
    }

    /// <summary>Failed loads are logged with the network's message and never retried; later calls show and run nothing.</summary>
    [Theory]
    [InlineData(AdsMode.NoFill, "no fill: the offline network has no ad for \"caprolin-house/", false)]
    [InlineData(AdsMode.Fill, "the ad unit identifier is empty", true)]
    public void FailedLoadsAreLoggedAndNeverRetried(AdsMode mode, string messageStart, bool emptyIds)
    {
        using var ads = new AdsFixture(mode);
        ads.Engine.LoadSceneNow("Menu");
        if (emptyIds)
        {
            var config = ConfigManager.Instance!.admobConfig;
            config.AdmobBannerID_Android = config.AdmobInterstitialID_Android = config.AdmobRewardVideoID_Android = "";
        }
        ads.Host.Frames(1);
        string[] prefixes =
        {
            "HandleFailedToReceiveAd event received with message: ",
            "HandleInterstitialFailedToLoad event received with message: ",
            "HandleRewardedAdFailedToLoad event received with message: ",
        };
        bool AllFailed() => prefixes.All(p => ads.Trail.Any(e => e.StartsWith(p + messageStart, StringComparison.Ordinal)));
        ads.WaitUntil(AllFailed, "every ad reports its failed load");

        ads.Manager.ShowInterstitialAd(ads.Action("interstitial"));
        ads.Manager.ShowVideoReward(ads.Action("reward"));
        ads.Manager.ShowBannerAd();
        ads.Host.Seconds(3);

        Assert.All(prefixes, p => Assert.Single(ads.Trail, e => e.StartsWith(p, StringComparison.Ordinal)));
        Assert.Equal((1, 1, 1), (ads.Network.Banners, ads.Network.Interstitials, ads.Network.Rewardeds));
        Assert.DoesNotContain(ads.Trail, e => e.StartsWith("action:", StringComparison.Ordinal) || e == "Show Interstitial Ad");
        Assert.Null(GameObject.Find("AdBanner"));
        Assert.False(ads.Engine.GamePaused);
    }
}
