using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// A needle standing at the power bar's current value, so the player sees exactly where the meter is
/// against the bands under the fill.
/// </summary>
public sealed class PowerMeterNeedle : MonoBehaviour
{
    public ProgressBar? bar;
    public Transform? needle;
    public float trackWidth;

    protected override void LateUpdate()
    {
        if (bar == null || needle == null) return;
        var p = needle.localPosition;
        needle.localPosition = new Vector3((Math.Clamp(bar.ValueProgress, 0f, 1f) - 0.5f) * trackWidth, p.Y, p.Z);
    }
}
