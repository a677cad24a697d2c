namespace Caprolin.Platform;

/// <summary>Where an offline ad is in its life: each loaded ad is shown at most once.</summary>
internal enum AdState { New, Loading, Loaded, Failed, Showing, Used, Destroyed }
