namespace Caprolin.Platform;

/// <summary>
/// Our own ad network, with nothing to download: house ads for the game's events, drawn with the
/// engine's UI widgets. Loads finish after a short delay and every event arrives on the network's
/// thread, so the game meets the same threading as with a real network.
/// </summary>
public sealed class OfflineAdNetwork : IAdNetwork
{
    public const string CloseButtonName = "AdCloseButton";
    public const int BannerSortingOrder = 1000;
    public const int FullScreenSortingOrder = 1100;
    /// <summary>Unscaled seconds before an interstitial may be closed.</summary>
    public const float CloseDelaySeconds = 2f;
    /// <summary>Unscaled seconds a rewarded video runs before it pays.</summary>
    public const float RewardSeconds = 5f;
    /// <summary>Unscaled seconds after which the auto modes close a full-screen ad.</summary>
    public const float AutoCloseSeconds = 1f;
    public static readonly AdReward Reward = new("coins", 1);

    private readonly TimeSpan shortestLoad;
    private readonly TimeSpan longestLoad;
    private int fullScreenOpen;
    private bool pausedBefore;

    /// <param name="shortestLoad">quickest a load completes (100 ms unless given)</param>
    /// <param name="longestLoad">slowest a load completes (300 ms unless given)</param>
    public OfflineAdNetwork(AdsMode mode = AdsMode.Fill, TimeSpan? shortestLoad = null, TimeSpan? longestLoad = null)
    {
        Mode = mode;
        this.shortestLoad = shortestLoad ?? TimeSpan.FromMilliseconds(100);
        this.longestLoad = longestLoad ?? TimeSpan.FromMilliseconds(300);
        if (this.longestLoad < this.shortestLoad) this.longestLoad = this.shortestLoad;
    }

    public AdsMode Mode { get; }

    internal AdEventQueue Events { get; } = new();

    /// <summary>The mode for a command-line name: fill, auto, auto-skip or no-fill (empty means fill).</summary>
    public static AdsMode ParseMode(string? name) => (name ?? "").Trim().ToLowerInvariant() switch
    {
        "" or "fill" => AdsMode.Fill,
        "auto" => AdsMode.Auto,
        "auto-skip" => AdsMode.AutoSkip,
        "no-fill" => AdsMode.NoFill,
        _ => throw new ArgumentException($"unknown ads mode \"{name}\" (known: fill, auto, auto-skip, no-fill)"),
    };

    /// <summary>Makes a network for the named mode the engine's ad network.</summary>
    public static OfflineAdNetwork Install(Engine engine, string? mode)
    {
        var network = new OfflineAdNetwork(ParseMode(mode));
        engine.Services.Ads = network;
        return network;
    }

    public void Initialize(Action onComplete) => Events.RaiseAfter(NextLoadDelay(), onComplete);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new OfflineBannerAd(this, adUnitId, size, position);
    public IInterstitialAd CreateInterstitial(string adUnitId) => new OfflineInterstitialAd(this, adUnitId);
    public IRewardedAd CreateRewarded(string adUnitId) => new OfflineRewardedAd(this, adUnitId);

    internal TimeSpan NextLoadDelay()
    {
        long span = (longestLoad - shortestLoad).Ticks;
        return shortestLoad + TimeSpan.FromTicks(span == 0 ? 0 : System.Random.Shared.NextInt64(span + 1));
    }

    /// <summary>The game's own frames stop under a full-screen ad; the time scale is the game's, so it stays as it is.</summary>
    internal void BeginFullScreen(Engine engine)
    {
        if (fullScreenOpen++ == 0)
        {
            pausedBefore = engine.GamePaused;
            engine.GamePaused = true;
        }
    }

    internal void EndFullScreen(Engine engine)
    {
        if (fullScreenOpen == 0) return;
        if (--fullScreenOpen == 0) engine.GamePaused = pausedBefore;
    }
}
