using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>Which drawing a house ad shows.</summary>
public enum HouseAdPicture
{
    Vault,
    Bar,
}
