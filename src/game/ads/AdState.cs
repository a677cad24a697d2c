using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>Where an offline ad is in its life: each loaded ad is shown at most once.</summary>
internal enum AdState { New, Loading, Loaded, Failed, Showing, Used, Destroyed }
