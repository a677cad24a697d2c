using Caprolin.Ads;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Ads;

/// <summary>The interstitial in the game's loop: a round scene whose fourth retry waits for the ad to be closed.</summary>
public sealed class AdRetryFlowTests
{
    /// <summary>Three retries reload at once; the fourth shows the interstitial over the round, which blocks the button and reloads only after a tap on the close button.</summary>
    [Fact]
    public void FourthRetryReloadsAfterTheInterstitialCloses()
    {
        using var ads = new AdsFixture(AdsMode.Fill).StartAndWaitForLoads();
        ads.Engine.Scenes.Register(RetryTestScene.Name, RetryTestScene.Build);
        int loads = 0;
        ads.Engine.SceneLoaded += name => { if (name == RetryTestScene.Name) loads++; };
        ads.Engine.LoadSceneNow(RetryTestScene.Name);
        ads.Host.Frames(1);

        for (int retry = 1; retry <= 3; retry++)
        {
            ads.Engine.Ui.QueueClick(RetryTestScene.RetryAt);
            ads.Host.Frames(1);
            Assert.Equal(1 + retry, loads);
        }

        ads.Engine.Ui.QueueClick(RetryTestScene.RetryAt);
        ads.Host.Frames(1);
        Assert.Equal(4, loads);
        Assert.Equal(1, ads.Count("Show Interstitial Ad"));
        Assert.True(ads.Engine.GamePaused);
        Assert.Equal(ClickResult.Blocked, ads.TapAt(RetryTestScene.RetryAt));

        ads.Host.Seconds(OfflineAdNetwork.CloseDelaySeconds);
        Assert.Equal(4, loads);
        Assert.Equal(ClickResult.Pressed, ads.TapClose());
        ads.WaitUntil(() => loads == 5, "the round reloads once the ad is closed");
        Assert.False(ads.Engine.GamePaused);
        Assert.Equal(4, PlayerPrefs.GetInt(RetryButtonProbe.CounterKey, 0));
        Assert.True(ads.AllOnMainThread);

        ads.WaitFor("HandleInterstitialLoaded event received", 2);
        ads.Engine.Ui.QueueClick(RetryTestScene.RetryAt);
        ads.Host.Frames(1);
        Assert.Equal(6, loads);
    }
}
