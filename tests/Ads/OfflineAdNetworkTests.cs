using System.Numerics;
using Caprolin.Ads;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Ads;

/// <summary>The offline network's screens and threads, as the player and the manager meet them.</summary>
public sealed class OfflineAdNetworkTests
{
    private static Text LabelOf(GameObject button) => button.GetComponentInChildren<Text>()!;

    /// <summary>The banner appears by itself once loaded as a 320 × 50 strip at the bottom centre, hides and shows on request, survives a scene load and a tap does no harm.</summary>
    [Fact]
    public void BannerSitsAtTheBottomCentre()
    {
        using var ads = new AdsFixture(AdsMode.Fill).Start();
        ads.WaitUntil(() => GameObject.Find("AdBanner") is not null, "the banner comes up after its load");
        var banner = GameObject.Find("AdBanner")!;
        var strip = GameObject.Find("AdBannerStrip")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(960, 25), strip.Center);
        Assert.Equal(new Vector2(320, 50), strip.ScaledSize);
        Assert.Equal(OfflineAdNetwork.BannerSortingOrder, banner.GetComponent<Canvas>()!.sortingOrder);
        Assert.Contains("VAULT", LabelOf(strip.gameObject).text);

        ads.Manager.HideBannerAd();
        Assert.Null(GameObject.Find("AdBanner"));
        ads.Manager.ShowBannerAd();
        Assert.NotNull(GameObject.Find("AdBanner"));
        Assert.Equal(1, ads.Count("Show Banner"));

        Assert.Equal(ClickResult.Pressed, ads.TapAt(strip.Center));
        ads.Engine.LoadSceneNow("Menu");
        ads.Host.Frames(2);
        Assert.NotNull(GameObject.Find("AdBanner"));
        Assert.False(ads.Engine.GamePaused);
        Assert.Equal(1, ads.Network.Banners);
    }

    /// <summary>House ads promote the other event: the vault in the menu and the bar, the bar in the vault, and the banner follows scene loads.</summary>
    [Fact]
    public void HouseAdsPromoteTheEventThePlayerIsNotIn()
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        ads.Host.Store.SetInt("FirstTime VAULT_MODE", 1);
        var strip = () => LabelOf(GameObject.Find("AdBannerStrip")!).text;
        Assert.Equal(HouseAd.Vault.BannerSlogan, strip());

        ads.Engine.LoadSceneNow("VaultMode");
        ads.Host.Frames(2);
        Assert.Equal(HouseAd.Bar.BannerSlogan, strip());
        ads.Manager.ShowInterstitialAd(ads.Action("closed"));
        Assert.Equal(HouseAd.Bar.Title, GameObject.Find("AdTitle")!.GetComponent<Text>()!.text);
        Assert.NotNull(GameObject.Find("PadHigh"));
        ads.Host.Seconds(2.1f);
        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        ads.WaitFor("action:closed");

        ads.Engine.LoadSceneNow("BoardMode");
        ads.Host.Frames(2);
        Assert.Equal(HouseAd.Vault.BannerSlogan, strip());
    }

    /// <summary>The interstitial covers the screen above the banner; its close button counts down two seconds of unscaled time, even at time scale 0, before a tap closes it.</summary>
    [Fact]
    public void InterstitialCloseWakesAfterTwoSeconds()
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        Time.timeScale = 0;
        ads.Manager.ShowInterstitialAd(ads.Action("closed"));
        var screen = GameObject.Find("AdInterstitial")!;
        Assert.True(screen.GetComponent<Canvas>()!.sortingOrder > OfflineAdNetwork.BannerSortingOrder);
        Assert.NotNull(GameObject.Find("AdTitle"));
        Assert.NotNull(GameObject.Find("AdPicture"));

        var close = ads.CloseButton!;
        Assert.Equal("Close in 2", LabelOf(close).text);
        Assert.Equal(ClickResult.NotInteractable, ads.TapClose());
        ads.Host.Seconds(1.5f);
        Assert.Equal("Close in 1", LabelOf(close).text);
        Assert.Equal(ClickResult.NotInteractable, ads.TapClose());
        Assert.Equal(ClickResult.Blocked, ads.TapAt(new Vector2(960, 25)));
        Assert.Equal(0, ads.Count("action:closed"));

        ads.Host.Seconds(0.5f);
        Assert.True(close.GetComponent<Button>()!.interactable);
        Assert.Equal("Close", LabelOf(close).text);
        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        Assert.Null(GameObject.Find("AdInterstitial"));
        Assert.False(ads.Engine.GamePaused);
        ads.WaitFor("action:closed");
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>The rewarded video can be closed from the start, fills its bar over five seconds, pays at the end and stays until closed.</summary>
    [Fact]
    public void RewardedCountsDownFiveSecondsThenPays()
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        ads.Manager.ShowVideoReward(ads.Action("reward"));
        Assert.True(ads.CloseButton!.GetComponent<Button>()!.interactable);
        var fill = GameObject.Find("AdProgressFill")!.GetComponent<Image>()!;
        var countdown = GameObject.Find("AdCountdown")!.GetComponent<Text>()!;
        Assert.Equal("5", countdown.text);

        ads.Host.Seconds(2.5f);
        Assert.Equal(0.5f, fill.fillAmount, 2);
        Assert.Equal("3", countdown.text);
        ads.Host.Seconds(2.4f);
        Assert.Equal(0, ads.Count("HandleRewardedAdRewarded event received for 1 coins"));

        ads.WaitFor("HandleRewardedAdRewarded event received for 1 coins");
        ads.Host.Seconds(1);
        Assert.Equal(1f, fill.fillAmount);
        Assert.NotNull(GameObject.Find("AdRewarded"));
        Assert.Equal(0, ads.Count("action:reward"));
        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        ads.WaitFor("action:reward");
    }

    /// <summary>While a full-screen ad is up the game's own behaviours get no frames and the time scale is left alone; they resume after the close.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GameFramesStopUnderAFullScreenAd(bool rewarded)
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        var game = new GameObject("GameProbe").AddComponent<UpdateCounter>();
        ads.Host.Frames(2);
        int before = game.updates;
        Assert.True(before > 0);

        if (rewarded) ads.Manager.ShowVideoReward(null);
        else ads.Manager.ShowInterstitialAd(null);
        ads.Host.Seconds(OfflineAdNetwork.CloseDelaySeconds + 0.1f);
        Assert.True(ads.Engine.GamePaused);
        Assert.Equal(before, game.updates);
        Assert.Equal(1f, Time.timeScale);

        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        ads.Host.Frames(3);
        Assert.False(ads.Engine.GamePaused);
        Assert.Equal(before + 3, game.updates);
    }

    /// <summary>A pause held before the ad is handed back at the close; one lifted while the ad is up is taken back at once and the close leaves the game running.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PauseHeldBeforeTheAdIsHandedBack(bool liftedDuringAd, bool pausedAfter)
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        ads.Engine.GamePaused = true;
        ads.Manager.ShowVideoReward(null);
        if (liftedDuringAd)
        {
            ads.Engine.GamePaused = false;
            ads.Host.Frames(1);
            Assert.True(ads.Engine.GamePaused);
        }
        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        Assert.Equal(pausedAfter, ads.Engine.GamePaused);
    }

    /// <summary>Loads and the events of a showing reach listeners on the network's thread, never the main one, and in order.</summary>
    [Fact]
    public void EventsArriveOffTheMainThread()
    {
        using var host = new GameHost();
        var network = new OfflineAdNetwork(AdsMode.Auto);
        var seen = new List<(string Event, bool OnMain)>();
        void Note(string e) { lock (seen) seen.Add((e, host.Engine.IsMainThread)); }
        var ad = network.CreateInterstitial("house");
        ad.Loaded += () => Note("loaded");
        ad.Opening += () => Note("opening");
        ad.Closed += () => Note("closed");
        ad.LoadAd(new AdRequest());
        Assert.True(host.Engine.RunUntil(ad.IsLoaded, AdsFixture.LoadBudget));
        ad.Show();
        int Seen() { lock (seen) return seen.Count; }
        Assert.True(host.Engine.RunUntil(() => Seen() == 3, AdsFixture.LoadBudget));

        lock (seen)
        {
            Assert.Equal(new[] { "loaded", "opening", "closed" }, seen.Select(s => s.Event));
            Assert.DoesNotContain(seen, s => s.OnMain);
        }
    }

    /// <summary>Loads take 0.1 to 0.3 s of unscaled time, and the same seed loads and closes on the same frames every run.</summary>
    [Fact]
    public void SameSeedSameFrames()
    {
        IReadOnlyList<(string Entry, long Frame)> Run()
        {
            using var ads = new AdsFixture(AdsMode.Auto, seed: 7).StartAndWaitForLoads();
            ads.Manager.ShowInterstitialAd(ads.Action("closed"));
            ads.WaitFor("HandleInterstitialLoaded event received", 2);
            return ads.Timeline;
        }
        var first = Run();
        Assert.Equal(first, Run());
        Assert.All(first.Where(e => e.Entry.EndsWith("Loaded event received", StringComparison.Ordinal)).Take(3),
            e => Assert.InRange(e.Frame, 1 + 6, 1 + 19));
    }

    /// <summary>Each ad shows once: an interstitial not loaded shows nothing, and a rewarded one not loaded, already up or spent fails to show with a message.</summary>
    [Fact]
    public void AnAdShowsOnlyOnceAfterItsLoad()
    {
        using var host = new GameHost();
        var network = new OfflineAdNetwork(AdsMode.Fill);
        var failures = new List<string>();
        int Failures() { lock (failures) return failures.Count; }
        var interstitial = network.CreateInterstitial("house");
        interstitial.Show();
        Assert.Null(GameObject.Find("AdInterstitial"));
        Assert.False(host.Engine.GamePaused);

        var rewarded = network.CreateRewarded("house");
        rewarded.FailedToShow += m => { lock (failures) failures.Add(m); };
        rewarded.Show();
        Assert.True(host.Engine.RunUntil(() => Failures() == 1, AdsFixture.LoadBudget));
        rewarded.LoadAd(new AdRequest());
        Assert.True(host.Engine.RunUntil(rewarded.IsLoaded, AdsFixture.LoadBudget));
        rewarded.Show();
        rewarded.Show();
        Assert.True(host.Engine.RunUntil(() => Failures() == 2, AdsFixture.LoadBudget));
        GameObject.Find(OfflineAdNetwork.CloseButtonName)!.GetComponent<Button>()!.Click();
        Assert.False(rewarded.IsLoaded());
        rewarded.LoadAd(new AdRequest());
        rewarded.Show();
        Assert.True(host.Engine.RunUntil(() => Failures() == 3, AdsFixture.LoadBudget));

        lock (failures)
            Assert.Equal(new[]
            {
                "this rewarded ad has not loaded yet",
                "this rewarded ad is already showing",
                "this rewarded ad has already been shown",
            }, failures);
    }

    /// <summary>The command line's mode names map to the modes; anything else is refused with the known names.</summary>
    [Theory]
    [InlineData(null, AdsMode.Fill)]
    [InlineData("fill", AdsMode.Fill)]
    [InlineData("auto", AdsMode.Auto)]
    [InlineData("auto-skip", AdsMode.AutoSkip)]
    [InlineData("no-fill", AdsMode.NoFill)]
    public void ModeNamesParse(string? name, AdsMode expected)
    {
        Assert.Equal(expected, OfflineAdNetwork.ParseMode(name));
        var e = Assert.Throws<ArgumentException>(() => OfflineAdNetwork.ParseMode("always"));
        Assert.Contains("auto-skip", e.Message);
    }
}
