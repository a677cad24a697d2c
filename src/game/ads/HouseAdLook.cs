using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// How our house ads look, built from the game's own widgets and colours. Positions are local to the
/// parent, in canvas units. An ad's panels are pictures: unlike the game's, they do not catch the pointer.
/// </summary>
internal static class HouseAdLook
{
    /// <summary>Opaque, unlike the game's shade: an ad covers the game (the round's panels would show through as ghostly boxes).</summary>
    public static readonly Color Shade = Color.Hex("#0A0F1F");
    public static readonly Color Sky = Color.Hex("#BDE0FE");
    public static readonly Color PadHigh = Color.Hex("#FF006E");

    /// <summary>A root canvas that outlives scene loads, since an ad may be up while the game changes scene.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = UiFactory.Canvas(name, sortingOrder);
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size, Color color, float cornerRadius = 0f) =>
        UiFactory.Panel(parent, name, pos, size, color, cornerRadius, catchesPointer: false);

    public static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color, bool bold = false) =>
        UiFactory.Label(parent, name, text, pos, size, fontSize, color, bold);

    /// <summary>A game button whose label the ad changes as it runs.</summary>
    public static (Button Button, Text Label) Button(Transform parent, string name, string label, Vector2 pos, Vector2 size, Color color, float fontSize)
    {
        var button = UiFactory.Button(parent, name, "", pos, size, color, fontSize);
        var text = UiFactory.Label(button.transform, name + "Label", label, Vector2.Zero, size, fontSize, UiTheme.Paper, bold: true);
        return (button, text);
    }

    /// <summary>A full-screen shade that swallows every click meant for the game below.</summary>
    public static Image Backdrop(Transform parent) =>
        UiFactory.Panel(parent, "AdBackdrop", new Vector2(Platform.Canvas.ReferenceWidth / 2, Platform.Canvas.ReferenceHeight / 2),
            new Vector2(Platform.Canvas.ReferenceWidth, Platform.Canvas.ReferenceHeight), Shade, 0f, catchesPointer: true);

    /// <summary>Our vault, in panels: sky, mat, springboard, table and a gymnast in flight over it.</summary>
    public static void VaultPicture(Transform parent, Vector2 centre, Vector2 size)
    {
        var pic = Panel(parent, "AdPicture", centre, size, Sky, 20f).transform;
        float w = size.X, h = size.Y;
        Panel(pic, "Mat", new Vector2(0, -h / 2 + 30), new Vector2(w, 60), UiTheme.Accent);
        Panel(pic, "Springboard", new Vector2(-w * 0.28f, -h / 2 + 72), new Vector2(150, 24), UiTheme.Primary, 8f);
        Panel(pic, "TableLeg", new Vector2(0, -h / 2 + 120), new Vector2(50, 120), UiTheme.Muted, 6f);
        Panel(pic, "TableTop", new Vector2(0, -h / 2 + 190), new Vector2(240, 44), UiTheme.Blue, 18f);
        Panel(pic, "GymnastBody", new Vector2(w * 0.16f, h * 0.12f), new Vector2(150, 46), UiTheme.Primary, 22f);
        Panel(pic, "GymnastHead", new Vector2(w * 0.16f + 100, h * 0.12f + 4), new Vector2(54, 54), UiTheme.Gold, 27f);
        Label(pic, "AdPictureCaption", "VAULT", new Vector2(-w * 0.3f, h / 2 - 50), new Vector2(300, 70), 56, UiTheme.Ink, bold: true);
    }

    /// <summary>Our bar, in panels: two posts, the bar, three pads and a gymnast letting go at the top of the swing.</summary>
    public static void BarPicture(Transform parent, Vector2 centre, Vector2 size)
    {
        var pic = Panel(parent, "AdPicture", centre, size, Sky, 20f).transform;
        float w = size.X, h = size.Y;
        Panel(pic, "Mat", new Vector2(0, -h / 2 + 30), new Vector2(w, 60), UiTheme.Accent);
        foreach (float x in new[] { -w * 0.38f, -w * 0.12f })
            Panel(pic, "BarPost", new Vector2(x, -h / 2 + 175), new Vector2(18, 290), UiTheme.Muted, 6f);
        Panel(pic, "Bar", new Vector2(-w * 0.25f, -h / 2 + 315), new Vector2(w * 0.28f, 14), UiTheme.Ink, 7f);
        Panel(pic, "PadLow", new Vector2(w * 0.02f, -h / 2 + 75), new Vector2(130, 30), UiTheme.Blue, 6f);
        Panel(pic, "PadMedium", new Vector2(w * 0.2f, -h / 2 + 85), new Vector2(130, 50), UiTheme.Gold, 6f);
        Panel(pic, "PadHigh", new Vector2(w * 0.38f, -h / 2 + 95), new Vector2(120, 70), PadHigh, 6f);
        Panel(pic, "GymnastBody", new Vector2(w * 0.05f, h * 0.18f), new Vector2(46, 150), UiTheme.Primary, 22f);
        Panel(pic, "GymnastHead", new Vector2(w * 0.05f, h * 0.18f + 100), new Vector2(54, 54), UiTheme.Gold, 27f);
        Label(pic, "AdPictureCaption", "BAR", new Vector2(-w * 0.3f, h / 2 - 50), new Vector2(300, 70), 56, UiTheme.Ink, bold: true);
    }
}
