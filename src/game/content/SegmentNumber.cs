using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>Builds a number out of lit bars, seven-segment style, so a label can stand in the 3D scene.</summary>
public static class SegmentNumber
{
    // Segments a..g: top, top-right, bottom-right, bottom, bottom-left, top-left, middle.
    private static readonly string[] Digits =
    {
        "abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg",
    };

    /// <summary>Adds the number's bars under <paramref name="parent"/>, centred on <paramref name="center"/>, each digit <paramref name="height"/> tall.</summary>
    public static void Build(Transform parent, string text, Vector3 center, float height, Color color)
    {
        float w = height * 0.55f;
        float t = height * 0.14f;
        float gap = height * 0.25f;
        float total = text.Length * w + (text.Length - 1) * gap;
        float x0 = center.X - total / 2f + w / 2f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch < '0' || ch > '9') continue;
            float cx = x0 + i * (w + gap);
            foreach (char s in Digits[ch - '0'])
                Bar(parent, s, new Vector3(cx, center.Y, center.Z), w, height, t, color);
        }
    }

    private static void Bar(Transform parent, char segment, Vector3 c, float w, float h, float t, Color color)
    {
        float hx = w / 2f, hy = h / 2f;
        (Vector3 pos, Vector3 size) = segment switch
        {
            'a' => (new Vector3(0, hy, 0), new Vector3(w, t, t)),
            'd' => (new Vector3(0, -hy, 0), new Vector3(w, t, t)),
            'g' => (new Vector3(0, 0, 0), new Vector3(w, t, t)),
            'b' => (new Vector3(hx, hy / 2f, 0), new Vector3(t, hy, t)),
            'c' => (new Vector3(hx, -hy / 2f, 0), new Vector3(t, hy, t)),
            'e' => (new Vector3(-hx, -hy / 2f, 0), new Vector3(t, hy, t)),
            _ => (new Vector3(-hx, hy / 2f, 0), new Vector3(t, hy, t)),
        };
        var go = new GameObject("Segment" + segment);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = PrimitiveShape.Box;
        r.size = size;
        r.center = c + pos;
        r.color = color;
    }
}
