using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// What both events' figure posers tell the replay: the figure, the two frames it rides on (the same
/// one on the vault), and when the athlete left the apparatus and when it came down.
/// </summary>
public abstract class AthletePoser : MonoBehaviour
{
    public FigureRig? rig;

    /// <summary>The body the pelvis, chest, head and arms ride on.</summary>
    public abstract Transform? TrunkFrame { get; }

    /// <summary>The body the legs ride on.</summary>
    public abstract Transform? LegsFrame { get; }

    /// <summary>True from the bar's release or the vault's run tap on.</summary>
    public abstract bool Released { get; }

    /// <summary>True once the round's landing (on a pad or not) has happened.</summary>
    public abstract bool Landed { get; }

    /// <summary>True while the athlete stands on a pad after a won landing: the crowd's cue.</summary>
    public abstract bool Celebrating { get; }

    /// <summary>The point the shadow falls from: the middle of the hips.</summary>
    public Vector3 Hips => rig?.pelvis?.position ?? transform.position;
}
