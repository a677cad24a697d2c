namespace Caprolin.Platform;

/// <summary>Where a banner sits, centred horizontally.</summary>
public enum AdPosition { Top, Bottom }
