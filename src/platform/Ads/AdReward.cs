namespace Caprolin.Platform;

/// <summary>What a rewarded ad pays: a kind of item and how many.</summary>
public readonly record struct AdReward(string Type, double Amount);
