using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The stadium shop panel's parts the menu wires up.</summary>
public sealed record MenuStadiumPanel(GameObject Root, AllItemStadium Items, Text Money, Button Unlock, Button Close);
