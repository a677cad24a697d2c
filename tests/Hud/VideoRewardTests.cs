using System.Globalization;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Hud;

public sealed class VideoRewardTests
{
    private static HudScene WonRound(int bonus, int money, bool adsFill = true)
    {
        var scene = new HudScene(adsFill: adsFill);
        scene.Gameplay.RewardBonus = bonus;
        scene.EndRound.moneyRewardText!.text = bonus + "$";
        GameManager.Instance!.Money = money;
        scene.EndRound.gameObject.SetActive(true);
        return scene;
    }

    /// <summary>A watched video pays 37 once and saves it the moment it is earned; the reward label then counts from 37$ up to 74$ over one second and the total shows the new money at the end.</summary>
    [Fact]
    public void WatchedVideoCountsUpAndPaysTheBonusOnce()
    {
        using var scene = WonRound(37, 500);
        Assert.True(scene.ButtonNamed("WatchAdsButton").Click());
        Assert.False(scene.Hud.btnWatchAds!.gameObject.activeSelf);
        Assert.Equal(1, scene.Ads.LatestRewarded.Shows);

        scene.Ads.LatestRewarded.Close(earned: true);
        scene.Host.Frames(1);
        Assert.Equal(537, GameManager.Instance!.Money);
        Assert.Equal(537, PlayerPrefs.GetInt(ConstantKey.TOTAL_MONEY));
        var shown = new List<int>();
        for (int i = 0; i < 70 && scene.Hud.moneyText!.text != "537"; i++)
        {
            shown.Add(int.Parse(scene.EndRound.moneyRewardText!.text.TrimEnd('$'), CultureInfo.InvariantCulture));
            scene.Host.Frames(1);
        }
        Assert.Equal(37, shown[0]);
        Assert.Equal(74, shown[^1]);
        Assert.Equal(shown.OrderBy(n => n), shown);
        Assert.InRange(shown.Count, 59, 61);

        Assert.Equal("74$", scene.EndRound.moneyRewardText!.text);
        Assert.Equal(537, GameManager.Instance!.Money);
        Assert.Equal(537, PlayerPrefs.GetInt(ConstantKey.TOTAL_MONEY));
        Assert.Equal("537", scene.Hud.moneyText!.text);
        scene.Host.Seconds(2);
        Assert.Equal(537, GameManager.Instance!.Money);
    }

    /// <summary>A round that paid nothing shows 0$ throughout the count-up and adds no money.</summary>
    [Fact]
    public void ZeroBonusPaysNothing()
    {
        using var scene = WonRound(0, 500);
        scene.ButtonNamed("WatchAdsButton").Click();
        scene.Ads.LatestRewarded.Close(earned: true);
        for (int i = 0; i < 70; i++)
        {
            scene.Host.Frames(1);
            Assert.Equal("0$", scene.EndRound.moneyRewardText!.text);
        }
        Assert.Equal(500, GameManager.Instance!.Money);
    }

    /// <summary>The offer goes at the tap whatever follows: a video closed early, or no video at all, pays nothing and changes no label.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoRewardWithoutAWatchedVideo(bool videoLoaded)
    {
        using var scene = WonRound(37, 500, adsFill: videoLoaded);
        Assert.True(scene.ButtonNamed("WatchAdsButton").Click());
        Assert.False(scene.Hud.btnWatchAds!.gameObject.activeSelf);
        if (videoLoaded) scene.Ads.LatestRewarded.Close(earned: false);
        scene.Host.Seconds(2);
        Assert.Equal("37$", scene.EndRound.moneyRewardText!.text);
        Assert.Equal(500, GameManager.Instance!.Money);
    }

    /// <summary>The player watched the video: it is paid before the count-up, so leaving for the menu or quitting during it keeps the bonus, paid once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingDuringTheCountUpStillPays(bool quit)
    {
        var scene = WonRound(37, 500);
        try
        {
            var store = scene.Host.Store;
            scene.ButtonNamed("WatchAdsButton").Click();
            scene.Ads.LatestRewarded.Close(earned: true);
            scene.Host.Seconds(0.5f);
            Assert.Equal(537, GameManager.Instance!.Money);
            Assert.Equal(537, store.GetInt(ConstantKey.TOTAL_MONEY));
            if (quit) scene.Dispose();
            else
            {
                scene.ButtonNamed("EndRoundMenuButton").Click();
                scene.Host.Seconds(2);
                Assert.Equal(537, GameManager.Instance!.Money);
            }
            Assert.Equal(537, store.GetInt(ConstantKey.TOTAL_MONEY));
        }
        finally
        {
            scene.Dispose();
        }
    }
}
