/*
 * Builds a house-ad card from the current campaign and times its close button. Show goes through
 * the base class's TryShow on the main thread; BuildContent lays out the card, and Advance works
 * from the base's Elapsed time. Destroy marks the ad first and tears the screen down if it was up.
 */
using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>A full-screen house ad for one of the events. Its close button wakes up after two seconds, as networks make people wait.</summary>
internal sealed class OfflineInterstitialAd : OfflineFullScreenAd, IInterstitialAd
{
    public const string ObjectName = "AdInterstitial";

    public OfflineInterstitialAd(OfflineAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    // Our house ads never take the player out of the game.
    public event Action? LeavingApplication { add { } remove { } }

    protected override string ScreenName => ObjectName;

    public void Show() => OnMainThread(() => TryShow());

    public void Destroy()
    {
        // The mark is set on the calling thread, while the teardown goes through OnMainThread
        // because it touches the screen.
        if (MarkDestroyed() == AdState.Showing) OnMainThread(TearDown);
    }

    protected override void BuildContent(Transform screen)
    {
        var card = HouseAdLook.Panel(screen, "AdCard", new Vector2(960, 520), new Vector2(1240, 860), UiTheme.PanelLight, 36f).transform;
        HouseAdLook.Label(card, "AdBadge", "AD", new Vector2(-560, 390), new Vector2(80, 44), 30, UiTheme.Muted, bold: true);
        // Read once, so the title, picture and call to action come from the same campaign.
        var campaign = OfflineAdNetwork.CurrentCampaign();
        HouseAdLook.Label(card, "AdTitle", campaign.Title, new Vector2(0, 330), new Vector2(1100, 100), 76, UiTheme.Ink, bold: true);
        HouseAdLook.Label(card, "AdSubtitle", campaign.Subtitle, new Vector2(0, 250), new Vector2(1100, 60), 38, UiTheme.Ink);
        if (campaign.Picture == HouseAdPicture.Bar) HouseAdLook.BarPicture(card, new Vector2(0, -40), new Vector2(1000, 460));
        else HouseAdLook.VaultPicture(card, new Vector2(0, -40), new Vector2(1000, 460));
        HouseAdLook.Label(card, "AdCallToAction", campaign.CallToAction, new Vector2(0, -350), new Vector2(1100, 70), 44, UiTheme.Primary, bold: true);
    }

    protected override void Advance()
    {
        // Rounded up for the label: 1.3 s left reads "Close in 2". Once the delay is over this may
        // be negative, but the label no longer uses it.
        float left = OfflineAdNetwork.CloseDelaySeconds - Elapsed;
        bool open = Reached(Elapsed, OfflineAdNetwork.CloseDelaySeconds);
        CloseButton.interactable = open;
        CloseLabel.text = open ? "Close" : "Close in " + (int)MathF.Ceiling(left);
        if (AutoCloses && Reached(Elapsed, OfflineAdNetwork.AutoCloseSeconds)) Close();
    }
}
