using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The timing cues of both events: a pulsing gold ring round an event button with "NOW!" over it,
/// and at the bar an arrow over the pad a release would reach. Each cue is an empty object that is
/// on exactly while the moment is right (what scripts wait on) and a glow that shows the pictures.
/// </summary>
public static class CueBuilder
{
    public static readonly Color Gold = Color.Hex("#FFD23F");

    /// <summary>The cue object named <paramref name="name"/>, and the ring round <paramref name="button"/> drawn under it.</summary>
    public static (GameObject Cue, CueGlow Glow) ButtonCue(Transform root, Button button, string name)
    {
        var size = button.GetComponent<RectTransform>()!.size;
        var pos = new Vector2(button.transform.localPosition.X, button.transform.localPosition.Y);
        var cue = UiFactory.Node(root, name, pos, size);
        cue.SetActive(false);

        var glowRoot = UiFactory.Node(root, name + "Glow", pos, size);
        glowRoot.transform.SetSiblingIndex(button.transform.GetSiblingIndex());
        var glow = glowRoot.AddComponent<CueGlow>();
        var ring = UiFactory.Panel(glowRoot.transform, name + "Ring", Vector2.Zero, size + new Vector2(64, 64), Gold with { a = 0.9f },
            Math.Min((size.Y + 64) / 2f, 52f), catchesPointer: false);
        ring.outline = Color.white;
        ring.gameObject.AddComponent<CuePulse>().glow = ring;
        // Above the button, clear of the athlete: the word says what the ring means.
        var word = UiFactory.Label(glowRoot.transform, name + "Word", "NOW!", new Vector2(0, size.Y / 2f + 78), new Vector2(340, 100), 76, Gold, bold: true);
        word.gameObject.AddComponent<CuePulse>().swell = 0.18f;
        foreach (var child in glowRoot.transform.Children) child.gameObject.SetActive(false);
        return (cue, glow);
    }

    /// <summary>A gold arrow that points down at a pad; the cue moves it over the pad a release now would reach.</summary>
    public static CueGlow PadMarker(string name)
    {
        var marker = new GameObject(name);
        var glow = marker.AddComponent<CueGlow>();
        var arrow = new GameObject(name + "Arrow");
        arrow.transform.SetParent(marker.transform, false);
        Shapes.Add(arrow, PrimitiveShape.Box, new Vector3(0.16f, 0.5f, 0.16f), new Vector3(0, 0.45f, 0), Gold);
        var head = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Shapes.Add(arrow, PrimitiveShape.Box, new Vector3(0.34f, 0.34f, 0.16f), new Vector3(0, 0.12f, 0), Gold, head);
        arrow.AddComponent<CuePulse>().swell = 0.25f;
        arrow.SetActive(false);
        return glow;
    }
}
