/*
 * Stacks widgets in layers: Node makes a sized object under a parent, Panel, Picture and Label
 * each add one graphic to a Node, and Button joins a Panel with a Label. A screen starts from
 * Canvas and passes its transform down as the parent. No state is kept here, so the caller holds
 * on to the returned component and attaches any click handling itself.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>Builds the widgets of our screens. Positions are local to the parent, in canvas units (1920 × 1080, Y up).</summary>
public static class UiFactory
{
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(pos, 0);
        go.AddComponent<RectTransform>().size = size;
        return go;
    }

    /// <summary>
    /// Catches the pointer unless told otherwise, the reverse of Picture, so purely decorative
    /// panels have to pass false.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size, Color color, float cornerRadius = 24f, bool catchesPointer = true)
    {
        var go = Node(parent, name, pos, size);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        img.raycastTarget = catchesPointer;
        return img;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 pos, Vector2 size, bool catchesPointer = false)
    {
        var go = Node(parent, name, pos, size);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = catchesPointer;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color,
        bool bold = false, TextAnchor alignment = TextAnchor.Center, bool richText = false)
    {
        var go = Node(parent, name, pos, size);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        t.alignment = alignment;
        t.richText = richText;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 pos, Vector2 size, Color color,
        float fontSize = 44f, KeyCode[]? shortcuts = null, string shortcutHint = "")
    {
        // The radius is half the height, capped at 36: a height of 60 gives 30, a height of 100
        // gives 36.
        var img = Panel(parent, name, pos, size, color, Math.Min(size.Y / 2f, 36f));
        img.outline = color.Scaled(0.7f);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // Without shortcuts the button gets an empty array, so code looping over them needs no
        // null check.
        b.shortcuts = shortcuts ?? Array.Empty<KeyCode>();
        b.shortcutHint = shortcutHint;
        // An empty label adds no text child; null would throw here.
        if (label.Length > 0) Label(img.transform, name + "Label", label, Vector2.Zero, size, fontSize, UiTheme.Paper, bold: true);
        return b;
    }
}
