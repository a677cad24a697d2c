/*
 * Builds a notice's panels and labels as child objects, each on a new GameObject. Both methods
 * attach it to the parent first, without keeping its world pose, then set the local position, the
 * size and the graphic, and return the graphic so the caller can adjust it further.
 */
using System.Numerics;

namespace Caprolin.Platform;

/// <summary>The few widgets the hosts' own notices are made of. Positions are local to the parent, in canvas units.</summary>
internal static class NoticeWidgets
{
    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size, Color color, float radius, bool catches)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(pos, 0);
        go.AddComponent<RectTransform>().size = size;
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        // Pass true for a backdrop that must stop clicks reaching what lies below, and false for
        // decoration.
        img.raycastTarget = catches;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color, bool bold)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(pos, 0);
        go.AddComponent<RectTransform>().size = size;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        return t;
    }
}
