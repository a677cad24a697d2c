using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// Makes a cue breathe while it is shown: it swells and shrinks a few times a second and its glow
/// brightens with it, so the eye catches it at the edge of the view. It starts at its largest and
/// brightest each time it appears, so the moment it lights is plain.
/// </summary>
public sealed class CuePulse : MonoBehaviour
{
    public float beatsPerSecond = 4f;
    public float swell = 0.12f;
    public Image? glow;

    private Vector3 restScale = Vector3.One;
    private Color restColor;
    private float shownAt;

    protected override void Awake()
    {
        restScale = transform.localScale;
        if (glow != null) restColor = glow.color;
    }

    protected override void OnEnable() => shownAt = Time.unscaledTime;

    protected override void Update()
    {
        float phase = (Time.unscaledTime - shownAt) * beatsPerSecond;
        float beat = 0.5f + 0.5f * MathF.Cos(phase * 2f * MathF.PI);
        transform.localScale = restScale * (1f + swell * beat);
        if (glow != null) glow.color = restColor with { a = restColor.a * (0.55f + 0.45f * beat) };
    }
}
