using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// Lays the jump band and the springboard band over the power meter's track from the meter's own
/// forces once the round has set them, so the bands shown are the ones the tap is judged by: the
/// character's in a normal round, the tutorial's own in the tutorial.
/// </summary>
public sealed class PowerMeterBands : MonoBehaviour
{
    // The smallest band still drawn as a visible sliver.
    private const float MinWidth = 2f;

    public SlidePlayer? slidePlayer;
    public RectTransform? jumpBand;
    public RectTransform? springboardBand;
    public float trackWidth;
    /// <summary>Words on the five parts of the track, from an empty bar to a full one: what a tap there does.</summary>
    public RectTransform[]? labels;

    protected override void Start()
    {
        var s = slidePlayer!;
        bool usable = s.slideForce_max > s.slideForce_min;
        jumpBand!.gameObject.SetActive(usable);
        springboardBand!.gameObject.SetActive(usable);
        if (!usable) return;
        Place(jumpBand, s.slideForce_minToJump, s.slideForce_maxToJump);
        Place(springboardBand, s.slideForce_minToJumpOnSprings, s.slideForce_maxToJumpOnSprings);
        if (labels is not { Length: 5 }) return;
        float[] edges = { s.slideForce_min, s.slideForce_minToJump, s.slideForce_minToJumpOnSprings, s.slideForce_maxToJumpOnSprings, s.slideForce_maxToJump, s.slideForce_max };
        for (int i = 0; i < 5; i++) Label(labels[i], edges[i], edges[i + 1]);
    }

    // A word sits in the middle of its part of the track, and only where it fits; "TOO HARD" that does
    // not fit says "HARD", so both red ends of the meter still say what they are.
    private void Label(RectTransform label, float from, float to)
    {
        var s = slidePlayer!;
        float a = Math.Clamp((from - s.slideForce_min) / (s.slideForce_max - s.slideForce_min), 0f, 1f);
        float b = Math.Clamp((to - s.slideForce_min) / (s.slideForce_max - s.slideForce_min), 0f, 1f);
        float room = (b - a) * trackWidth;
        bool fits = room >= label.size.X * 0.8f;
        if (!fits && label.gameObject.GetComponent<Text>() is { } words && words.text.LastIndexOf(' ') is int space and > 0)
        {
            float shortWidth = label.size.X * (words.text.Length - space - 1) / words.text.Length;
            if (room >= shortWidth * 0.8f)
            {
                words.text = words.text[(space + 1)..];
                label.size = label.size with { X = shortWidth };
                fits = true;
            }
        }
        label.gameObject.SetActive(fits);
        var p = label.transform.localPosition;
        label.transform.localPosition = new Vector3((a + b) / 2f * trackWidth - trackWidth / 2f, p.Y, p.Z);
    }

    private void Place(RectTransform band, float from, float to)
    {
        var s = slidePlayer!;
        float a = Math.Clamp((from - s.slideForce_min) / (s.slideForce_max - s.slideForce_min), 0f, 1f);
        float b = Math.Clamp((to - s.slideForce_min) / (s.slideForce_max - s.slideForce_min), 0f, 1f);
        band.size = new Vector2(Math.Max(MinWidth, (b - a) * trackWidth), band.size.Y);
        var p = band.transform.localPosition;
        band.transform.localPosition = new Vector3((a + b) / 2f * trackWidth - trackWidth / 2f, p.Y, p.Z);
    }
}
