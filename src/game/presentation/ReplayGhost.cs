using Caprolin.Platform;

/// <summary>The figure the replay plays back: the athlete's own figure on two frames of its own, no bodies.</summary>
public sealed class ReplayGhost : MonoBehaviour
{
    public FigureRig? rig;
    public Transform? trunk;
    public Transform? legs;
}
