using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// What our house ads promote: the texts of the banner and the interstitial, and their picture.
/// Each ad promotes the event the player is not in (<see cref="For"/>).
/// </summary>
public sealed record HouseAd(string EventName, string BannerSlogan, string Title, string Subtitle, string CallToAction, HouseAdPicture Picture)
{
    public static readonly HouseAd Vault = new("VAULT", "Try the VAULT - tap to play!", "Fly over the VAULT",
        "Run, spring, push off the table and stick the landing.", "Pick VAULT in the menu to play", HouseAdPicture.Vault);

    public static readonly HouseAd Bar = new("BAR", "Try the BAR - tap to play!", "Swing on the BAR",
        "Pump the swing, let go and land on the farthest pad.", "Pick BAR in the menu to play", HouseAdPicture.Bar);

    /// <summary>The campaign for a player in the named scene: the bar in the vault, the vault anywhere else.</summary>
    public static HouseAd For(string sceneName) => sceneName == VaultSceneBuilder.SceneName ? Bar : Vault;
}
