namespace Caprolin.Platform;

/// <summary>Which drawing a house ad shows.</summary>
public enum HouseAdPicture
{
    Vault,
    Bar,
}
