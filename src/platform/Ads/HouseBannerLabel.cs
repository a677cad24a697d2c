namespace Caprolin.Platform;

/// <summary>
/// Keeps the banner's slogan on the campaign of the moment: the banner outlives scene loads, and the
/// campaign may change with the scene.
/// </summary>
internal sealed class HouseBannerLabel : MonoBehaviour
{
    public Text? label;

    protected override void Update()
    {
        if (label is null) return;
        string slogan = OfflineAdNetwork.CurrentCampaign().BannerSlogan;
        if (label.text != slogan) label.text = slogan;
    }
}
