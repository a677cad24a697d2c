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

    protected override void Start()
    {
        var s = slidePlayer!;
        bool usable = s.slideForce_max > s.slideForce_min;
        jumpBand!.gameObject.SetActive(usable);
        springboardBand!.gameObject.SetActive(usable);
        if (!usable) return;
        Place(jumpBand, s.slideForce_minToJump, s.slideForce_maxToJump);
        Place(springboardBand, s.slideForce_minToJumpOnSprings, s.slideForce_maxToJumpOnSprings);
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
