using Caprolin.Platform;

/// <summary>A number shown as an image's fill amount. The value is kept as set, without clamping.</summary>
public sealed class ProgressBar : MonoBehaviour
{
    public Image? progressImage;
    private float valueProgress;

    public float ValueProgress
    {
        get => valueProgress;
        set
        {
            valueProgress = value;
            if (progressImage is not null) progressImage.fillAmount = value;
        }
    }
}
