using System.Globalization;
using Caprolin.Platform;

/// <summary>
/// The one place the game talks to the ad network: one banner, one interstitial and one rewarded
/// video, each requested again after it closes, and the actions to run when they close.
/// The network reports on its own thread; every handler is handed to the main thread first.
/// </summary>
public sealed class AdmobManager : MonoBehaviour
{
    // One per engine: a second engine in the process has its own.
    private static readonly EngineLocal<AdmobManager> instance = new();
    public static AdmobManager? Instance { get => instance.Value; private set => instance.Value = value; }

    private IBannerAd? bannerView;
    private IInterstitialAd? interstitial;
    private IRewardedAd? rewardedAd;
    private bool isWatchedVideoComplete;
    private Action? WatchedVideoCompleteAction { get; set; }
    private Action? InterstitialAdAction { get; set; }

    // Captured at creation: the network's thread must not post into whichever engine is current later.
    private Engine engine = null!;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }
        engine = Engine.Current;
    }

    protected override void Start()
    {
        // The duplicate from a second menu load still starts before its object goes at the end of the frame.
        if (Instance != this) return;
        InitAdmob();
    }

    private IAdNetwork Network => engine.Services.Ads;

    private static AdmobConfig Config => ConfigManager.Instance!.admobConfig;

    private void InitAdmob()
    {
        Network.Initialize(static () => { });
        RequestBanner();
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    private void RequestBanner()
    {
        string adUnitId = Config.AdmobBannerID_Android;
        bannerView?.Destroy();
        var banner = Network.CreateBanner(adUnitId, AdSize.Banner, AdPosition.Bottom);
        bannerView = banner;
        banner.Loaded += () => OnMainThread(HandleAdLoaded);
        banner.FailedToLoad += message => OnMainThread(() => HandleAdFailedToLoad(message));
        banner.Opening += () => OnMainThread(HandleAdOpened);
        banner.Closed += () => OnMainThread(HandleAdClosed);
        banner.LeavingApplication += () => OnMainThread(HandleAdLeftApplication);
        banner.LoadAd(new AdRequest());
    }

    private void RequestInterstitial()
    {
        string adUnitId = Config.AdmobInterstitialID_Android;
        interstitial?.Destroy();
        var ad = Network.CreateInterstitial(adUnitId);
        interstitial = ad;
        ad.Loaded += () => OnMainThread(HandleInterstitialLoaded);
        ad.FailedToLoad += message => OnMainThread(() => HandleInterstitialFailedToLoad(message));
        ad.Opening += () => OnMainThread(HandleInterstitialOpened);
        ad.Closed += () => OnMainThread(HandleInterstitialClosed);
        ad.LeavingApplication += () => OnMainThread(HandleInterstitialLeftApplication);
        ad.LoadAd(new AdRequest());
    }

    private void RequestRewardBasedVideo()
    {
        string adUnitId = Config.AdmobRewardVideoID_Android;
        // The previous rewarded ad is simply dropped: rewarded ads have nothing to destroy.
        var ad = Network.CreateRewarded(adUnitId);
        rewardedAd = ad;
        ad.Loaded += () => OnMainThread(HandleRewardedAdLoaded);
        ad.FailedToLoad += message => OnMainThread(() => HandleRewardedAdFailedToLoad(message));
        ad.Opening += () => OnMainThread(HandleRewardedAdOpening);
        ad.FailedToShow += message => OnMainThread(() => HandleRewardedAdFailedToShow(message));
        ad.UserEarnedReward += reward => OnMainThread(() => HandleUserEarnedReward(reward));
        ad.Closed += () => OnMainThread(HandleRewardedAdClosed);
        ad.LoadAd(new AdRequest());
    }

    /// <summary>Runs a handler at the start of the next frame, on the main thread, if this manager is still alive.</summary>
    private void OnMainThread(Action handler)
    {
        if (engine.Disposed) return;
        engine.Post(() =>
        {
            if (this) handler();
        });
    }

    public void ShowInterstitialAd(Action? action)
    {
        if (interstitial == null) return;
        InterstitialAdAction = action;
        if (!interstitial.IsLoaded()) return;
        interstitial.Show();
        Debug.Log("Show Interstitial Ad");
    }

    /// <param name="coins">what watching pays, for our own house video to say and pay; 0 leaves the ad's own reward</param>
    public void ShowVideoReward(Action? action, int coins = 0)
    {
        WatchedVideoCompleteAction = action;
        isWatchedVideoComplete = false;
        if (rewardedAd is Caprolin.Ads.OfflineRewardedAd house) house.OfferCoins = coins;
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void ShowBannerAd()
    {
        if (bannerView == null) return;
        bannerView.Show();
        Debug.Log("Show Banner");
    }

    public void HideBannerAd()
    {
        bannerView?.Hide();
    }

    public void HandleAdLoaded() => Debug.Log("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(string message) => Debug.Log("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleAdOpened() => Debug.Log("HandleAdOpened event received");

    public void HandleAdClosed() => Debug.Log("HandleAdClosed event received");

    public void HandleAdLeftApplication() => Debug.Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded() => Debug.Log("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) => Debug.Log("HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened() => Debug.Log("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed()
    {
        InterstitialAdAction?.Invoke();
        InterstitialAdAction = null;
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication() => Debug.Log("HandleInterstitialLeftApplication event received");

    public void HandleRewardedAdLoaded() => Debug.Log("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(string message) => Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + message);

    public void HandleRewardedAdOpening() => Debug.Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message) => Debug.Log("HandleRewardedAdFailedToShow event received with message: " + message);

    public void HandleUserEarnedReward(AdReward reward)
    {
        isWatchedVideoComplete = true;
        Debug.Log("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
    }

    public void HandleRewardedAdClosed()
    {
        if (isWatchedVideoComplete && WatchedVideoCompleteAction != null)
        {
            WatchedVideoCompleteAction();
            WatchedVideoCompleteAction = null;
            isWatchedVideoComplete = false;
        }
        RequestRewardBasedVideo();
        Debug.Log("HandleRewardedAdClosed event received");
    }
}
