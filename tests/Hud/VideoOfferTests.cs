using Caprolin.Ads;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Hud;

/// <summary>The watch-a-video offer says what it pays, the video says the same, and the offer leaves no hole when it goes.</summary>
public sealed class VideoOfferTests
{
    /// <summary>The end-of-round panel offers the round's bonus again in coins; taking it closes the gap it leaves on the card.</summary>
    [Fact]
    public void OfferNamesTheCoinsAndClosesItsGap()
    {
        using var scene = new HudScene();
        scene.Gameplay.GetBonusMoney(4f, 15);
        scene.Hud.UpdateLevelProgress(15, 0);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        Assert.Equal("WATCH VIDEO: +75", scene.Host.Find("WatchAdsButtonLabel").GetComponent<Text>()!.text);

        var card = scene.Host.Find("EndRoundCard").GetComponent<RectTransform>()!;
        float ScreenY(string name) => scene.Host.Find(name).GetComponent<RectTransform>()!.Center.Y;
        float next = ScreenY("ContinueButton"), stamp = ScreenY("StatusImage"), top = card.Center.Y + card.size.Y / 2, bottom = card.Center.Y - card.size.Y / 2;
        Assert.True(scene.ButtonNamed("WatchAdsButton").Click());
        Assert.Equal(next + 122f, ScreenY("ContinueButton"), 1);
        Assert.Equal(stamp, ScreenY("StatusImage"), 1);
        Assert.Equal(top, card.Center.Y + card.size.Y / 2, 1);
        Assert.Equal(bottom + 122f, card.Center.Y - card.size.Y / 2, 1);
    }

    /// <summary>A round that paid nothing offers no video.</summary>
    [Fact]
    public void NothingToDoubleMeansNoOffer()
    {
        using var scene = new HudScene();
        scene.Hud.UpdateLevelProgress(15, 0);
        Assert.True(scene.Host.Until(() => scene.EndRound.gameObject.activeSelf, 3f));
        Assert.False(scene.Hud.btnWatchAds!.gameObject.activeSelf);
    }

    /// <summary>Our house video states the coins the game will pay, says so again when earned, and reports that amount as its reward.</summary>
    [Fact]
    public void HouseVideoSaysTheSameCoins()
    {
        using var host = new GameHost();
        host.Engine.Services.Ads = new OfflineAdNetwork(AdsMode.Fill);
        host.StartMenu();
        Assert.True(host.Until(() => host.LogHas("HandleRewardedAdLoaded event received"), 5));
        AdmobManager.Instance!.ShowVideoReward(() => { }, 75);
        host.Frames(2);
        Assert.Equal("Watch to earn 75 coins", host.Find("AdTitle").GetComponent<Text>()!.text);
        host.Seconds(OfflineAdNetwork.RewardSeconds + 0.2f);
        Assert.StartsWith("You earned 75 coins!", host.Find("AdStatus").GetComponent<Text>()!.text);
        Assert.True(host.LogHas("HandleRewardedAdRewarded event received for 75 coins"));
    }
}
