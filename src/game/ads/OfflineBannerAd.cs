using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// A house banner for one of the events on a strip at the top or bottom centre. Like a real network's
/// banner it appears by itself once loaded, unless the game hid it first.
/// </summary>
internal sealed class OfflineBannerAd : OfflineAd, IBannerAd
{
    public const string ObjectName = "AdBanner";

    private readonly AdSize size;
    private readonly AdPosition position;
    private volatile bool wanted = true;
    private GameObject? strip;

    public OfflineBannerAd(OfflineAdNetwork network, string adUnitId, AdSize size, AdPosition position) : base(network, adUnitId)
    {
        this.size = size;
        this.position = position;
    }

    // Our house banner never takes the player out of the game.
    public event Action? LeavingApplication { add { } remove { } }

    protected override void OnLoaded() => engine.Post(Refresh);

    public void Show()
    {
        wanted = true;
        OnMainThread(Refresh);
    }

    public void Hide()
    {
        wanted = false;
        OnMainThread(Refresh);
    }

    public void Destroy()
    {
        MarkDestroyed();
        OnMainThread(Refresh);
    }

    private void Refresh()
    {
        if (engine.Disposed || !engine.IsMainThread) return;
        var state = State;
        if (state == AdState.Destroyed)
        {
            if (strip is not null)
            {
                strip.SetActive(false);
                EngineObject.Destroy(strip);
                strip = null;
            }
            return;
        }
        bool visible = wanted && state == AdState.Loaded;
        if (visible && strip is null) strip = Build();
        strip?.SetActive(visible);
    }

    private GameObject Build()
    {
        var root = HouseAdLook.Canvas(ObjectName, OfflineAdNetwork.BannerSortingOrder);
        float y = position == AdPosition.Top ? Canvas.ReferenceHeight - size.Height / 2 : size.Height / 2;
        var centre = new Vector2(Canvas.ReferenceWidth / 2, y);
        var campaign = OfflineAdNetwork.CurrentCampaign();
        var (button, label) = HouseAdLook.Button(root.transform, "AdBannerStrip", campaign.BannerSlogan, centre, new Vector2(size.Width, size.Height), UiTheme.Blue, 22);
        root.AddComponent<HouseBannerLabel>().label = label;
        button.GetComponent<Image>()!.cornerRadius = 6f;
        // The ring stays on the game's own controls; the banner is for the pointer.
        button.focusable = false;
        HouseAdLook.Label(button.transform, "AdBadge", "AD", new Vector2(-size.Width / 2 + 16, size.Height / 2 - 10), new Vector2(28, 16), 14, UiTheme.Gold, bold: true);
        // The event is already in the game: a tap only says so.
        button.onClick.AddListener(() => Debug.Log($"House banner tapped: the {OfflineAdNetwork.CurrentCampaign().EventName} is waiting in the menu"));
        return root;
    }
}
