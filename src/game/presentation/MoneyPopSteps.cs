using Caprolin.Platform;

/// <summary>
/// The "+N" rising and fading over the landing point, following the camera as it moves; the HUD keeps
/// one and begins it again, so a landing makes no garbage.
/// </summary>
public sealed class MoneyPopSteps : ReusableRoutine
{
    private const float Seconds = 1.4f;
    private const float Rise = 160f;
    /// <summary>Above the feet, in metres: over the pad's points sign and the athlete's raised arms.</summary>
    public const float LiftMetres = 2.1f;
    /// <summary>From the lifted point to the label's centre, in canvas units: half the label and a little air.</summary>
    private const float LabelAbove = 60f;

    private Text label = null!;
    private Camera? camera;
    private System.Numerics.Vector3 worldAt;
    private Color colour;
    private float t;
    private float ceiling;

    /// <param name="ceiling">the highest canvas Y the label's centre may reach (under the top strip)</param>
    public MoneyPopSteps Begin(Text label, Camera camera, System.Numerics.Vector3 worldAt, float ceiling = float.MaxValue)
    {
        this.label = label;
        this.camera = camera;
        this.worldAt = worldAt + new System.Numerics.Vector3(0, LiftMetres, 0);
        this.ceiling = ceiling;
        Restart();
        return this;
    }

    protected override bool Step(bool first)
    {
        if (first)
        {
            colour = label.color.WithAlpha(1);
            label.gameObject.SetActive(true);
            t = 0;
        }
        else
        {
            t += Time.deltaTime;
        }
        if (t < Seconds && camera != null)
        {
            float k = t / Seconds;
            var p = camera.WorldToCanvasPoint(worldAt);
            label.transform.localPosition = new System.Numerics.Vector3(p.X, MathF.Min(p.Y + LabelAbove + Rise * k, ceiling), 0);
            // Full for the first half, then fading out.
            label.color = colour.WithAlpha(k < 0.5f ? 1f : 1f - (k - 0.5f) * 2f);
            return true;
        }
        label.gameObject.SetActive(false);
        return false;
    }
}
