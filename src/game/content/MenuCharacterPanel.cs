using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The character shop panel's parts the menu wires up.</summary>
public sealed record MenuCharacterPanel(
    GameObject Root,
    AllItemSkins Items,
    Text Money,
    Button Unlock,
    Button Close,
    Button BoardTab,
    Button VaultTab,
    GameObject BoardSkin,
    GameObject VaultSkin);
