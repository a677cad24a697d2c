/*
 * Plays a scripted rewarded ad from the vault's end-of-round panel, presses the menu button 1.5 or
 * 0.4 seconds later, then compares the live balance with the stored one.
 */
using Caprolin.Platform;
using Caprolin.Tests.Hud;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;

namespace Caprolin.Tests.Vault;

public sealed class VaultVideoRewardTests
{
    /// <summary>In the vault as at the bar: a watched video pays its bonus even when the player goes to the menu during the count-up.</summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.4f)]
    public void WatchedVideoPaysOnceWhetherFinishedOrLeft(float secondsBeforeMenu)
    {
        // The store is seeded before the menu starts, and the trailing space in the money key is
        // part of it. From 300 coins, one bonus of 20 gives 320; a lost payment would leave 300
        // and a double one 340, so both asserts catch either.
        var ads = new ScriptedAdNetwork();
        using var host = new GameHost();
        host.Engine.Services.Ads = ads;
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.Store.SetInt("TotalMoney ", 300);
        host.StartMenu();
        SceneManager.LoadScene("VaultMode");
        host.Frames(2);
        GameplayVaultMode.Instance!.RewardBonus = 20;
        var hud = UIVaultMode.Instance!;
        hud.panelEndRound!.gameObject.SetActive(true);

        Assert.True(host.Find("WatchAdsButton").GetComponent<Button>()!.Click());
        ads.LatestRewarded.Close(earned: true);
        host.Seconds(secondsBeforeMenu);
        Assert.True(host.Find("EndRoundMenuButton").GetComponent<Button>()!.Click());
        host.Seconds(1.5f);
        Assert.Equal(320, GameManager.Instance!.Money);
        Assert.Equal(320, host.Store.GetInt("TotalMoney "));
    }
}
