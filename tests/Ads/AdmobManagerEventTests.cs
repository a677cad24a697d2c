/*
 * Checks the ad manager against a scripted network that records what is created, subscribed,
 * loaded and shown. The constructor installs that network, starts collecting log lines and only
 * then starts the menu, so each test begins with the manager's start-up done. Tests then raise ad
 * events off the main thread or set an ad's readiness by hand, and run a frame where an event has
 * to reach the main thread. Results are read from the network's records, the engine's log and the
 * collected lines.
 */
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Ads;

/// <summary>The manager's side of the network: what it creates, what it subscribes and what each event writes.</summary>
public sealed class AdmobManagerEventTests : IDisposable
{
    private readonly GameHost host = new();
    /// <summary>
    /// With Answers off, the tests raise the ad events and set Ready themselves.
    /// </summary>
    private readonly ScriptedAdNetwork network = new() { Answers = false };
    private readonly List<(string Line, bool OnMain)> lines = new();

    public AdmobManagerEventTests()
    {
        host.Engine.Services.Ads = network;
        var engine = host.Engine;
        // The thread is noted as the line is written, since a later look would tell only about the
        // test's own thread. The lock guards the list against lines written from other threads,
        // and subscribing before StartMenu catches the start-up lines too.
        engine.Log.LineWritten += line => { lock (lines) lines.Add((line, engine.IsMainThread)); };
        host.StartMenu();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Start-up initialises once and creates banner, interstitial and rewarded for the configured ids, subscribing in the table's order.</summary>
    [Fact]
    public void StartUpCreatesAndSubscribesInOrder()
    {
        Assert.Equal(1, network.Initializations);
        // Compared as a whole sequence, so an extra, missing or reordered ad fails the test.
        Assert.Equal(new[]
        {
            "banner caprolin-house/banner 320x50 Bottom",
            "interstitial caprolin-house/interstitial",
            "rewarded caprolin-house/rewarded-video",
        }, network.Created);
        // Five subscriptions each for banner and interstitial and six for rewarded, where
        // FailedToShow and UserEarnedReward come in and LeavingApplication drops out.
        Assert.Equal(new[]
        {
            "banner.Loaded", "banner.FailedToLoad", "banner.Opening", "banner.Closed", "banner.LeavingApplication",
            "interstitial.Loaded", "interstitial.FailedToLoad", "interstitial.Opening", "interstitial.Closed", "interstitial.LeavingApplication",
            "rewarded.Loaded", "rewarded.FailedToLoad", "rewarded.Opening", "rewarded.FailedToShow", "rewarded.UserEarnedReward", "rewarded.Closed",
        }, network.Subscriptions);
        Assert.All(network.Latest.Values, ad => Assert.Equal(1, ad.Loads));
    }

    /// <summary>
    /// Each row holds the ad kind, the event, its argument and the expected line. The
    /// interstitial's Closed event has no row because it writes no line; a test of its own covers
    /// it. A reward is built with the name first but logged with the amount first, so ("gems", 2.5)
    /// ends in "2.5 gems".
    /// </summary>
    public static TheoryData<string, string, object?, string> LoggedEvents => new()
    {
        { "banner", "Loaded", null, "HandleAdLoaded event received" },
        { "banner", "FailedToLoad", "no fill", "HandleFailedToReceiveAd event received with message: no fill" },
        { "banner", "Opening", null, "HandleAdOpened event received" },
        { "banner", "Closed", null, "HandleAdClosed event received" },
        { "banner", "LeavingApplication", null, "HandleAdLeftApplication event received" },
        { "interstitial", "Loaded", null, "HandleInterstitialLoaded event received" },
        { "interstitial", "FailedToLoad", "timeout", "HandleInterstitialFailedToLoad event received with message: timeout" },
        { "interstitial", "Opening", null, "HandleInterstitialOpened event received" },
        { "interstitial", "LeavingApplication", null, "HandleInterstitialLeftApplication event received" },
        { "rewarded", "Loaded", null, "HandleRewardedAdLoaded event received" },
        { "rewarded", "FailedToLoad", "x", "HandleRewardedAdFailedToLoad event received with message: x" },
        { "rewarded", "Opening", null, "HandleRewardedAdOpening event received" },
        { "rewarded", "FailedToShow", "busy", "HandleRewardedAdFailedToShow event received with message: busy" },
        { "rewarded", "UserEarnedReward", new AdReward("coins", 1), "HandleRewardedAdRewarded event received for 1 coins" },
        { "rewarded", "UserEarnedReward", new AdReward("gems", 2.5), "HandleRewardedAdRewarded event received for 2.5 gems" },
        { "rewarded", "Closed", null, "HandleRewardedAdClosed event received" },
    };

    /// <summary>An event raised on another thread writes its exact line once, on the main thread, in the next frame and not before.</summary>
    [Theory]
    [MemberData(nameof(LoggedEvents))]
    public void EventWritesItsLineOnTheMainThread(string kind, string eventName, object? argument, string expected)
    {
        network.Latest[kind].RaiseOffMainThread(eventName, argument);
        // Checked before a frame runs, which shows that the line waits for the frame instead of
        // being written by the raising thread.
        Assert.DoesNotContain(lines, l => l.Line == expected);
        host.Frames(1);
        Assert.Single(lines, l => l.Line == expected);
        // Covers the start-up lines as well as the one from this event.
        Assert.All(lines, l => Assert.True(l.OnMain, l.Line));
    }

    /// <summary>A closed interstitial writes nothing and requests the next one, subscribed like the first.</summary>
    [Fact]
    public void InterstitialCloseIsSilentAndRequestsTheNext()
    {
        // Held on to because Latest gives the replacement once the close is handled, and the two
        // must be different ads.
        var first = network.Latest["interstitial"];
        // Marks the log's position, so that start-up lines do not count against the silence
        // checked below.
        long before = host.Engine.Log.Count;
        first.RaiseOffMainThread("Closed", null);
        host.Frames(1);
        Assert.Empty(host.Engine.Log.LinesSince(before));
        Assert.NotSame(first, network.Latest["interstitial"]);
        Assert.Equal(1, network.Latest["interstitial"].Loads);
        var subscribed = network.Subscriptions.Where(s => s.StartsWith("interstitial.", StringComparison.Ordinal)).ToList();
        // Five come from start-up and five from the replacement; the two halves must then match in
        // order.
        Assert.Equal(10, subscribed.Count);
        Assert.Equal(subscribed.Take(5), subscribed.Skip(5));
    }

    /// <summary>Nothing is shown while the network has nothing loaded, and banner show and hide reach the banner.</summary>
    [Fact]
    public void NothingShowsUntilLoaded()
    {
        var manager = AdmobManager.Instance!;
        // Neither ad is ready yet, so both requests must be dropped without a show or a log line.
        manager.ShowInterstitialAd(() => { });
        manager.ShowVideoReward(() => { });
        Assert.Equal(0, network.Latest["interstitial"].Shows);
        Assert.Equal(0, network.Latest["rewarded"].Shows);
        Assert.DoesNotContain(lines, l => l.Line == "Show Interstitial Ad");

        network.Latest["interstitial"].Ready = true;
        network.Latest["rewarded"].Ready = true;
        manager.ShowInterstitialAd(() => { });
        manager.ShowVideoReward(() => { });
        // Exactly one show each: the earlier refused requests were not kept and played once the
        // ads became ready.
        Assert.Equal(1, network.Latest["interstitial"].Shows);
        Assert.Equal(1, network.Latest["rewarded"].Shows);
        Assert.Single(lines, l => l.Line == "Show Interstitial Ad");

        manager.ShowBannerAd();
        manager.HideBannerAd();
        // Hiding must not write the show line a second time.
        Assert.Single(lines, l => l.Line == "Show Banner");
    }
}
