using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Hud;

public sealed class ReplayGameTests
{
    private static void ShowUnlucky(HudScene scene)
    {
        scene.Hud.ShowPanelUnlucky(LossCause.Floor);
        scene.Host.Seconds(0.5f);
        Assert.True(scene.Hud.panelUnlucky!.activeSelf);
    }

    /// <summary>Retries 1–3 reload the round at once, the 4th waits for the interstitial's close, and the 5th is stored as 1 and reloads at once.</summary>
    [Theory]
    [InlineData(-1, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 1, false)]
    public void RetryCountsAndEveryFourthWaitsForAnInterstitial(int stored, int after, bool interstitial)
    {
        using var scene = new HudScene();
        if (stored >= 0) PlayerPrefs.SetInt(ConstantKey.RETRY_BOARDMODE, stored);
        ShowUnlucky(scene);
        Assert.True(scene.ButtonNamed("RetryButton").Click());
        Assert.Equal(after, PlayerPrefs.GetInt(ConstantKey.RETRY_BOARDMODE));
        Assert.Equal(interstitial ? 1 : 0, scene.Ads.InterstitialShows);
        scene.Host.Frames(2);
        if (interstitial)
        {
            Assert.Empty(scene.LoadedScenes);
            scene.Ads.Showing!.Close();
            scene.Host.Frames(1);
        }
        Assert.Equal(new[] { HudScene.SceneName }, scene.LoadedScenes);
    }

    /// <summary>A fourth retry with no interstitial loaded changes nothing on screen and keeps 4; the next tap wraps to 1 and reloads.</summary>
    [Fact]
    public void FourthRetryWithoutAnInterstitial()
    {
        using var scene = new HudScene(adsFill: false);
        PlayerPrefs.SetInt(ConstantKey.RETRY_BOARDMODE, 3);
        ShowUnlucky(scene);
        var retry = scene.ButtonNamed("RetryButton");
        retry.Click();
        scene.Host.Frames(3);
        Assert.Empty(scene.LoadedScenes);
        Assert.Equal(4, PlayerPrefs.GetInt(ConstantKey.RETRY_BOARDMODE));
        retry.Click();
        scene.Host.Frames(1);
        Assert.Equal(1, PlayerPrefs.GetInt(ConstantKey.RETRY_BOARDMODE));
        Assert.Equal(new[] { HudScene.SceneName }, scene.LoadedScenes);
    }

    /// <summary>The two events count retries apart: a vault retry moves only the vault counter.</summary>
    [Fact]
    public void VaultRetriesCountApart()
    {
        using var scene = new HudScene();
        PlayerPrefs.SetInt(ConstantKey.RETRY_BOARDMODE, 3);
        GameManager.Instance!.gameMode = EGameMode.VAULT_MODE;
        // The vault counter lives on the vault round's controller.
        new GameObject("GameplayVaultMode").AddComponent<Caprolin.VaultMode.GameplayVaultMode>().enabled = false;
        ShowUnlucky(scene);
        scene.ButtonNamed("RetryButton").Click();
        scene.Host.Frames(1);
        Assert.Equal(1, PlayerPrefs.GetInt(ConstantKey.RETRY_VAULTMODE));
        Assert.Equal(3, PlayerPrefs.GetInt(ConstantKey.RETRY_BOARDMODE));
        Assert.Equal(0, scene.Ads.InterstitialShows);
        Assert.Equal(new[] { HudScene.SceneName }, scene.LoadedScenes);
    }

    /// <summary>With the mode NONE a retry does nothing: no reload, no count.</summary>
    [Fact]
    public void RetryWithoutAModeDoesNothing()
    {
        using var scene = new HudScene();
        GameManager.Instance!.gameMode = EGameMode.NONE;
        ShowUnlucky(scene);
        scene.ButtonNamed("RetryButton").Click();
        scene.Host.Frames(2);
        Assert.Empty(scene.LoadedScenes);
        Assert.False(PlayerPrefs.HasKey(ConstantKey.RETRY_BOARDMODE));
    }

    /// <summary>Continue reloads the round, the menu buttons load Menu with the mode NONE; none of them touches the retry counters.</summary>
    [Theory]
    [InlineData("ContinueButton", HudScene.SceneName, EGameMode.BOARD_MODE)]
    [InlineData("EndRoundMenuButton", "Menu", EGameMode.NONE)]
    [InlineData("MenuButton", "Menu", EGameMode.NONE)]
    public void ContinueAndMenuLeaveTheCountersAlone(string button, string scene, EGameMode mode)
    {
        using var s = new HudScene();
        PlayerPrefs.SetInt(ConstantKey.RETRY_BOARDMODE, 2);
        s.EndRound.gameObject.SetActive(true);
        s.Hud.panelUnlucky!.SetActive(true);
        Assert.True(s.ButtonNamed(button).Click());
        s.Host.Frames(1);
        Assert.Equal(new[] { scene }, s.LoadedScenes);
        Assert.Equal(mode, GameManager.Instance!.gameMode);
        Assert.Equal(2, PlayerPrefs.GetInt(ConstantKey.RETRY_BOARDMODE));
        Assert.False(PlayerPrefs.HasKey(ConstantKey.RETRY_VAULTMODE));
    }
}
