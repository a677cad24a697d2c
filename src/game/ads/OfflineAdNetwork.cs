using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// Our own ad network, with nothing to download: house ads for the game's events, drawn with the
/// engine's UI widgets. Loads finish after a short delay of unscaled time and every event arrives on
/// the network's thread, so the game meets the same threading as with a real network.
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

    /// <summary>Unscaled seconds a load takes, at the least and at the most.</summary>
    public const float ShortestLoadSeconds = 0.1f;
    public const float LongestLoadSeconds = 0.3f;

    private readonly System.Random random;
    private int fullScreenOpen;
    private bool pausedBefore;

    /// <param name="seed">picks the load times, so a replay loads on the same frames</param>
    public OfflineAdNetwork(AdsMode mode = AdsMode.Fill, int seed = 1)
    {
        Mode = mode;
        random = new System.Random(seed);
    }

    public AdsMode Mode { get; }

    /// <summary>What the house ads promote now; asked on the main thread as an ad is drawn.</summary>
    internal static HouseAd CurrentCampaign() => HouseAd.For(Engine.Current.ActiveScene.name);

    /// <summary>The one list of modes by their command-line names.</summary>
    private static readonly (string Name, AdsMode Mode)[] modes =
        [("fill", AdsMode.Fill), ("auto", AdsMode.Auto), ("auto-skip", AdsMode.AutoSkip), ("no-fill", AdsMode.NoFill)];

    /// <summary>The modes' command-line names, in the order the help lists them.</summary>
    public static IReadOnlyList<string> ModeNames { get; } = modes.Select(m => m.Name).ToArray();

    /// <summary>The mode for a command-line name: fill, auto, auto-skip or no-fill (empty means fill).</summary>
    public static AdsMode ParseMode(string? name)
    {
        string key = (name ?? "").Trim().ToLowerInvariant();
        if (key.Length == 0) return AdsMode.Fill;
        foreach (var (n, mode) in modes)
            if (n == key) return mode;
        throw new ArgumentException($"unknown ads mode \"{name}\" (known: {string.Join(", ", ModeNames)})");
    }

    /// <summary>Makes a network for the named mode the engine's ad network.</summary>
    public static OfflineAdNetwork Install(Engine engine, string? mode)
    {
        var network = new OfflineAdNetwork(ParseMode(mode));
        engine.Services.Ads = network;
        return network;
    }

    public void Initialize(Action onComplete) => AdTimer.Start(Engine.Current, NextLoadDelay(), onComplete);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new OfflineBannerAd(this, adUnitId, size, position);
    public IInterstitialAd CreateInterstitial(string adUnitId) => new OfflineInterstitialAd(this, adUnitId);
    public IRewardedAd CreateRewarded(string adUnitId) => new OfflineRewardedAd(this, adUnitId);

    /// <summary>Seconds the next load takes. Loads start on the main thread only, so the generator needs no lock.</summary>
    internal float NextLoadDelay() =>
        ShortestLoadSeconds + (float)random.NextDouble() * (LongestLoadSeconds - ShortestLoadSeconds);

    /// <summary>The game's own frames stop under a full-screen ad; the time scale is the game's, so it stays as it is.</summary>
    internal void BeginFullScreen(Engine engine)
    {
        if (fullScreenOpen++ == 0)
        {
            pausedBefore = engine.GamePaused;
            engine.GamePaused = true;
        }
    }

    /// <summary>Called every frame an ad is up: a pause someone else held when the ad came up and has since lifted is theirs no more.</summary>
    internal void KeepPaused(Engine engine)
    {
        if (fullScreenOpen == 0 || engine.GamePaused) return;
        pausedBefore = false;
        engine.GamePaused = true;
    }

    internal void EndFullScreen(Engine engine)
    {
        if (fullScreenOpen == 0) return;
        if (--fullScreenOpen == 0) engine.GamePaused = pausedBefore;
    }
}
