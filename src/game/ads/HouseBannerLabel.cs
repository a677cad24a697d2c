using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// Keeps the banner's slogan on the campaign of the moment. The banner outlives scene loads and the
/// campaign may change with the scene, so the slogan is looked up again after each load.
/// </summary>
internal sealed class HouseBannerLabel : MonoBehaviour
{
    public Text? label;
    private Engine? engine;

    protected override void OnEnable()
    {
        engine = Engine.Current;
        engine.SceneLoaded += OnSceneLoaded;
        Show();
    }

    protected override void OnDisable()
    {
        if (engine is not null) engine.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(string scene) => Show();

    private void Show()
    {
        if (label is not null) label.text = OfflineAdNetwork.CurrentCampaign().BannerSlogan;
    }
}
