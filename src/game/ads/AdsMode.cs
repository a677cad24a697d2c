using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>How the offline network behaves: who closes its ads, and whether it has any.</summary>
public enum AdsMode
{
    /// <summary>Ads load and wait for a person to close them.</summary>
    Fill,
    /// <summary>Full-screen ads close themselves after a second; rewarded ones after paying.</summary>
    Auto,
    /// <summary>Like <see cref="Auto"/>, but rewarded ads close before paying.</summary>
    AutoSkip,
    /// <summary>Every load fails.</summary>
    NoFill,
}
