using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>How one character looks: colours and proportions shared by its two athletes and its portrait.</summary>
public sealed record CharacterLook(
    int Id,
    string Name,
    Color Skin,
    Color Hair,
    Color Suit,
    Color SuitTrim,
    float Height,
    float Build,
    HairCut Cut = HairCut.Bun);

/// <summary>How a character wears its hair.</summary>
public enum HairCut { Bun, Ponytail, Short }
