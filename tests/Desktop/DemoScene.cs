/*
 * Builds a fixed scene in code, with solid shapes behind a canvas of text, images and buttons, so
 * that window tests have known content at known places. Build makes the world objects first and
 * the canvas after them, through the Shape, Ui and Sprite helpers. It hands back only the start
 * button, the title and a click count; the button's listener raises that count for as long as the
 * scene lives.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Tests.Desktop;

/// <summary>A small scene of our own for window tests: a camera, a few primitives, a panel, a button with a label and some sprites.</summary>
public static class DemoScene
{
    /// <summary>
    /// Canvas units with y growing upwards, so the button is near the bottom and the title near the
    /// top. Centre and size give the rectangle: the button covers x 750 to 1170 and y 235 to 365.
    /// Build lays out from these same fields, so a test that aims by them follows any change made
    /// here.
    /// </summary>
    public static readonly Vector2 ButtonCenter = new(960, 300);
    public static readonly Vector2 ButtonSize = new(420, 130);
    public static readonly Vector2 TitleCenter = new(960, 930);
    public static readonly Vector2 TitleSize = new(1000, 110);

    public sealed class Handles
    {
        public required Button Button { get; init; }
        public required Text Title { get; init; }
        /// <summary>
        /// Raised by the start button's listener alone; the locked button has none.
        /// </summary>
        public int Clicks { get; set; }
    }

    public static Handles Build(bool withSprites = true)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2.2f, 10);
        cam.orthographicSize = 4f;
        cam.backgroundColor = new Color(0.45f, 0.68f, 0.93f);
        cam.backgroundBottom = new Color(0.85f, 0.92f, 0.98f);

        // The floor's top is at y 0 (centre -0.25 plus half of 0.5), and posts and pads are placed
        // by half their height to stand on it: a post 3 high has its centre at 1.5.
        Shape("Floor", PrimitiveShape.Box, new Vector3(0, -0.25f, 0), new Vector3(16, 0.5f, 3), new Color(0.36f, 0.62f, 0.33f));
        Shape("Post L", PrimitiveShape.Cylinder, new Vector3(-2.2f, 1.5f, 0), new Vector3(0.12f, 3f, 0.12f), new Color(0.7f, 0.72f, 0.76f));
        Shape("Post R", PrimitiveShape.Cylinder, new Vector3(2.2f, 1.5f, 0), new Vector3(0.12f, 3f, 0.12f), new Color(0.7f, 0.72f, 0.76f));
        var bar = Shape("Bar", PrimitiveShape.Cylinder, new Vector3(0, 3f, 0), new Vector3(0.08f, 4.5f, 0.08f), new Color(0.85f, 0.86f, 0.9f));
        // A cylinder's length runs along y, so a quarter turn about z lays the bar flat. Its 4.5
        // length then reaches x -2.25 to 2.25, just past the posts at 2.2 either side, at the
        // height of their tops.
        bar.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Shape("Body", PrimitiveShape.Capsule, new Vector3(0.5f, 2.2f, 0.2f), new Vector3(0.36f, 1.3f, 0.36f), new Color(0.9f, 0.25f, 0.3f));
        Shape("Head", PrimitiveShape.Sphere, new Vector3(0.5f, 3.05f, 0.2f), new Vector3(0.34f), new Color(0.98f, 0.8f, 0.66f));
        Shape("Pad", PrimitiveShape.Box, new Vector3(-4.5f, 0.15f, 0), new Vector3(2.2f, 0.3f, 1.6f), new Color(0.2f, 0.45f, 0.9f));
        Shape("Pad 2", PrimitiveShape.Box, new Vector3(4.5f, 0.25f, 0), new Vector3(2.2f, 0.5f, 1.6f), new Color(0.98f, 0.7f, 0.15f));

        var burst = new GameObject("Confetti");
        burst.transform.position = new Vector3(4.5f, 0.6f, 0.5f);
        var ps = burst.AddComponent<ParticleSystem>();
        // Keeps the object in the scene after its burst has ended.
        ps.destroyWhenDone = false;
        ps.main.duration = 5f;
        ps.main.gravity = -1f;
        ps.main.startSpeed = 1.5f;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Ui("Panel", canvas.transform, new Vector2(960, 930), new Vector2(1100, 150));
        var pimg = panel.AddComponent<Image>();
        pimg.color = new Color(0.1f, 0.12f, 0.2f, 0.82f);
        pimg.cornerRadius = 28;
        pimg.outline = new Color(1, 1, 1, 0.35f);

        // Child of the panel, yet placed by canvas coordinates; it leaves 50 units free at each
        // side of the panel and 20 above and below.
        var title = Ui("Title", panel.transform, TitleCenter, TitleSize).AddComponent<Text>();
        title.text = "Caprolin <color=#FFC83D>Gymnastics</color>";
        title.richText = true;
        title.bold = true;
        title.fontSize = 72;
        title.color = Color.white;

        var buttonGo = Ui("Start", canvas.transform, ButtonCenter, ButtonSize);
        var bimg = buttonGo.AddComponent<Image>();
        bimg.color = new Color(0.98f, 0.55f, 0.12f);
        bimg.cornerRadius = 36;
        var button = buttonGo.AddComponent<Button>();
        button.targetGraphic = bimg;
        // Space is a second way to press the button besides the pointer.
        button.shortcuts = new[] { KeyCode.Space };
        button.shortcutHint = "Space";
        var label = Ui("Label", buttonGo.transform, ButtonCenter, ButtonSize).AddComponent<Text>();
        label.text = "START";
        label.bold = true;
        label.fontSize = 64;
        label.color = Color.white;

        var subtitle = Ui("Subtitle", canvas.transform, new Vector2(960, 820), new Vector2(1200, 60)).AddComponent<Text>();
        subtitle.text = "<i>Swing</i>, <b>jump</b> and <size=34><color=#FFE082>stick the landing</color></size>";
        subtitle.richText = true;
        subtitle.fontSize = 44;
        subtitle.color = new Color(0.1f, 0.14f, 0.28f);

        var locked = Ui("Locked", canvas.transform, new Vector2(1500, 300), new Vector2(300, 110));
        var limg = locked.AddComponent<Image>();
        limg.color = new Color(0.2f, 0.55f, 0.95f);
        limg.cornerRadius = 30;
        var lockedButton = locked.AddComponent<Button>();
        // Gives the scene a button in its disabled state beside the working one.
        lockedButton.interactable = false;
        var ltext = Ui("LockedLabel", locked.transform, new Vector2(1500, 300), new Vector2(300, 110)).AddComponent<Text>();
        ltext.text = "VAULT";
        ltext.bold = true;
        ltext.fontSize = 52;
        ltext.color = Color.white;

        var track = Ui("Track", canvas.transform, new Vector2(420, 300), new Vector2(460, 44)).AddComponent<Image>();
        track.color = new Color(0.1f, 0.12f, 0.2f, 0.75f);
        track.cornerRadius = 22;
        // Has the same rectangle as the track, so the filled part alone shows progress: 0.62 of
        // 460 is about 285 units.
        var fill = Ui("Fill", track.transform, new Vector2(420, 300), new Vector2(460, 44)).AddComponent<Image>();
        fill.color = new Color(0.3f, 0.85f, 0.45f);
        fill.cornerRadius = 22;
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0.62f;
        var meter = Ui("Meter", canvas.transform, new Vector2(160, 300), new Vector2(110, 110)).AddComponent<Image>();
        meter.color = new Color(1f, 0.75f, 0.2f);
        meter.fillMethod = ImageFillMethod.Radial360;
        // A radial fill of 0.7 covers 252 of the 360 degrees.
        meter.fillAmount = 0.7f;

        var handles = new Handles { Button = button, Title = title };
        // The listener holds the same object that is returned, so a caller sees the count change
        // without asking for it again.
        button.onClick.AddListener(() => handles.Clicks++);

        // With false the canvas keeps just its panel, texts, buttons and fill images, for a caller
        // that wants no named sprites drawn.
        if (withSprites)
        {
            Sprite(canvas.transform, "coin", new Vector2(140, 990), new Vector2(90, 90));
            Sprite(canvas.transform, "ribbon", new Vector2(960, 720), new Vector2(640, 130), label: "LEVEL 3");
            Sprite(canvas.transform, "perfect", new Vector2(1560, 560), new Vector2(380, 130));
            Sprite(canvas.transform, "lock", new Vector2(1780, 990), new Vector2(90, 90));
            Sprite(canvas.transform, "portrait", new Vector2(360, 560), new Vector2(200, 200));
            var hand = Sprite(canvas.transform, "hand", new Vector2(700, 150), new Vector2(140, 140));
            hand.gameObject.AddComponent<Animator>().SetTrigger("clickHere");
        }
        return handles;
    }

    public static ShapeRenderer Shape(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var sr = go.AddComponent<ShapeRenderer>();
        sr.shape = shape;
        sr.size = size;
        sr.color = color;
        return sr;
    }

    /// <summary>
    /// The position is set after parenting and on the world position, so center is a canvas point
    /// and not an offset from the parent. That is why a label repeats its button's centre: both are
    /// given (960, 300) and lie on top of each other.
    /// </summary>
    public static GameObject Ui(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(center, 0);
        go.AddComponent<RectTransform>().size = size;
        return go;
    }

    public static Image Sprite(Transform parent, string name, Vector2 center, Vector2 size, string label = "")
    {
        var img = Ui(name, parent, center, size).AddComponent<Image>();
        img.sprite = new Sprite(name, Color.white, Color.black, label);
        // Pictures take no pointer hits, so one lying over a button does not block its clicks.
        img.raycastTarget = false;
        return img;
    }
}
