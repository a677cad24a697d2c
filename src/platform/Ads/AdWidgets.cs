/*
 * Builds the house ads' interface in code, from a root canvas down to finished pictures. Node
 * makes a placed and sized object, Panel and Label add an image or a text to one, and Button,
 * Backdrop and the two pictures are put together from those. Nothing is kept between calls apart
 * from the shared colours, so the caller owns what it gets back. In the pictures, positions are
 * measured from the parent's centre, with y growing upwards.
 */
using System.Numerics;

namespace Caprolin.Platform;

/// <summary>The few widgets our house ads are made of. Positions are local to the parent, in canvas units.</summary>
internal static class AdWidgets
{
    public static readonly Color Ink = Color.Hex("#1B2440");
    public static readonly Color Paper = Color.Hex("#FFFFFF");
    public static readonly Color Shade = Color.Hex("#0A0F1FF2");
    public static readonly Color Card = Color.Hex("#F4F6FB");
    public static readonly Color Vault = Color.Hex("#3A86FF");
    public static readonly Color Orange = Color.Hex("#FF7A1A");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Muted = Color.Hex("#8D99AE");
    public static readonly Color Mat = Color.Hex("#2EC4B6");

    /// <summary>A root canvas that outlives scene loads, since an ad may be up while the game changes scene.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        // Scene loads do not remove this object, so whoever asks for the canvas must destroy it
        // when the ad is done.
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        // The parent is set first, without keeping the world position, so that pos is then read as
        // local to that parent.
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(pos, 0);
        go.AddComponent<RectTransform>().size = size;
        return go;
    }

    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size, Color color, float cornerRadius = 0f, bool catchesPointer = false)
    {
        // Pointer catching is off unless asked for, so decorative panels do not take clicks from a
        // button; Button and Backdrop ask for it.
        var img = Node(parent, name, pos, size).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        img.raycastTarget = catchesPointer;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color, bool bold = false)
    {
        // The box and the font size are set separately and nothing here fits one to the other, so
        // the caller must pass a box large enough for the text.
        var t = Node(parent, name, pos, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        return t;
    }

    public static (Button Button, Text Label) Button(Transform parent, string name, string label, Vector2 pos, Vector2 size, Color color, float fontSize)
    {
        // Half the height gives fully rounded ends, up to a radius of 36: a button 50 high gets
        // 25, one 100 high gets 36.
        var img = Panel(parent, name, pos, size, color, Math.Min(size.Y / 2f, 36f), catchesPointer: true);
        img.outline = color.Scaled(0.7f);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // The caption is a child of the image with the same size, so it stays centred and moves
        // with the button. It is drawn in Paper whatever the fill, so a pale fill would hide it.
        var text = Label(img.transform, name + "Label", label, Vector2.Zero, size, fontSize, Paper, bold: true);
        // No click action is attached here; the caller adds its listener to the button and can
        // change the caption through the text.
        return (b, text);
    }

    /// <summary>A full-screen shade that swallows every click meant for the game below.</summary>
    public static Image Backdrop(Transform parent) =>
        Panel(parent, "AdBackdrop", new Vector2(Platform.Canvas.ReferenceWidth / 2, Platform.Canvas.ReferenceHeight / 2),
            new Vector2(Platform.Canvas.ReferenceWidth, Platform.Canvas.ReferenceHeight), Shade, catchesPointer: true);

    /// <summary>Our vault, in panels: sky, mat, springboard, table and a gymnast in flight over it.</summary>
    public static void VaultPicture(Transform parent, Vector2 centre, Vector2 size)
    {
        var pic = Panel(parent, "AdPicture", centre, size, Color.Hex("#BDE0FE"), 20f).transform;
        // Heights on the ground are fixed units above the bottom edge while x positions scale with
        // the width, so a narrow picture crowds its parts: below a width of about 358 the
        // springboard runs into the table leg.
        float w = size.X, h = size.Y;
        Panel(pic, "Mat", new Vector2(0, -h / 2 + 30), new Vector2(w, 60), Mat);
        Panel(pic, "Springboard", new Vector2(-w * 0.28f, -h / 2 + 72), new Vector2(150, 24), Orange, 8f);
        // The leg spans 60 to 180 above the bottom edge, from the top of the mat to inside the
        // table top, which spans 168 to 212.
        Panel(pic, "TableLeg", new Vector2(0, -h / 2 + 120), new Vector2(50, 120), Muted, 6f);
        Panel(pic, "TableTop", new Vector2(0, -h / 2 + 190), new Vector2(240, 44), Vault, 18f);
        Panel(pic, "GymnastBody", new Vector2(w * 0.16f, h * 0.12f), new Vector2(150, 46), Orange, 22f);
        // The head's centre is 100 from the body's, and the half sizes 75 and 27 add up to 102, so
        // the two overlap by 2 and show no gap. A radius of half the side makes it round.
        Panel(pic, "GymnastHead", new Vector2(w * 0.16f + 100, h * 0.12f + 4), new Vector2(54, 54), Gold, 27f);
        Label(pic, "AdPictureCaption", "VAULT", new Vector2(-w * 0.3f, h / 2 - 50), new Vector2(300, 70), 56, Ink, bold: true);
    }

    /// <summary>Our bar, in panels: two posts, the bar, three pads and a gymnast letting go at the top of the swing.</summary>
    public static void BarPicture(Transform parent, Vector2 centre, Vector2 size)
    {
        var pic = Panel(parent, "AdPicture", centre, size, Color.Hex("#BDE0FE"), 20f).transform;
        // The bar reaches 322 above the bottom edge, so a picture lower than that cannot hold it.
        float w = size.X, h = size.Y;
        Panel(pic, "Mat", new Vector2(0, -h / 2 + 30), new Vector2(w, 60), Mat);
        foreach (float x in new[] { -w * 0.38f, -w * 0.12f })
            Panel(pic, "BarPost", new Vector2(x, -h / 2 + 175), new Vector2(18, 290), Muted, 6f);
        // Centred between the posts at -0.38w and -0.12w, it runs from -0.39w to -0.11w, just past
        // the centre line of each; move it together with them.
        Panel(pic, "Bar", new Vector2(-w * 0.25f, -h / 2 + 315), new Vector2(w * 0.28f, 14), Ink, 7f);
        // Each pad's centre is 60 plus half its height, so all three stand on the mat, with tops
        // at 90, 110 and 130. The low and medium pads touch once the width falls to about 722.
        Panel(pic, "PadLow", new Vector2(w * 0.02f, -h / 2 + 75), new Vector2(130, 30), Vault, 6f);
        Panel(pic, "PadMedium", new Vector2(w * 0.2f, -h / 2 + 85), new Vector2(130, 50), Gold, 6f);
        Panel(pic, "PadHigh", new Vector2(w * 0.38f, -h / 2 + 95), new Vector2(120, 70), Color.Hex("#FF006E"), 6f);
        Panel(pic, "GymnastBody", new Vector2(w * 0.05f, h * 0.18f), new Vector2(46, 150), Orange, 22f);
        Panel(pic, "GymnastHead", new Vector2(w * 0.05f, h * 0.18f + 100), new Vector2(54, 54), Gold, 27f);
        Label(pic, "AdPictureCaption", "BAR", new Vector2(-w * 0.3f, h / 2 - 50), new Vector2(300, 70), 56, Ink, bold: true);
    }
}
