using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The game's colours, so every screen shares one look.</summary>
public static class UiTheme
{
    public static readonly Color Ink = Color.Hex("#1B2440");
    public static readonly Color Paper = Color.Hex("#FFFFFF");
    public static readonly Color PanelBack = Color.Hex("#1B2440E6");
    public static readonly Color PanelLight = Color.Hex("#F4F6FB");
    public static readonly Color Shade = Color.Hex("#0A0F1FB0");
    public static readonly Color Primary = Color.Hex("#FF7A1A");
    public static readonly Color PrimaryDark = Color.Hex("#C9560A");
    public static readonly Color Accent = Color.Hex("#2EC4B6");
    public static readonly Color Blue = Color.Hex("#3A86FF");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Danger = Color.Hex("#E63946");
    public static readonly Color Muted = Color.Hex("#8D99AE");
    /// <summary>Muted, but dark enough for white words on it and for grey words on a light card.</summary>
    public static readonly Color Secondary = Color.Hex("#5E6B84");
    public static readonly Color Good = Color.Hex("#43AA8B");
}
