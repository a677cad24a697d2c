using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// A needle standing at the power bar's current value, so the player sees exactly where the meter is
/// against the bands, and a shade over the part of the bar not yet filled, so the filled part is the
/// bright one.
/// </summary>
public sealed class PowerMeterNeedle : MonoBehaviour
{
    public ProgressBar? bar;
    public Transform? needle;
    public float trackWidth;
    public RectTransform? shade;

    protected override void LateUpdate()
    {
        if (bar == null || needle == null) return;
        float v = Math.Clamp(bar.ValueProgress, 0f, 1f);
        var p = needle.localPosition;
        needle.localPosition = new Vector3((v - 0.5f) * trackWidth, p.Y, p.Z);
        if (shade == null) return;
        shade.size = new Vector2((1f - v) * trackWidth, shade.size.Y);
        var s = shade.transform.localPosition;
        shade.transform.localPosition = new Vector3(v * trackWidth / 2f, s.Y, s.Z);
    }
}
