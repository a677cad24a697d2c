using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The named parts of a bar athlete, handed over by the template that built it, so the round finds
/// its bodies and markers by role rather than by their order among the children.
/// </summary>
public sealed class BoardAthleteParts : MonoBehaviour
{
    /// <summary>The upper body, hands to hips, with the hinge to the bar.</summary>
    public Transform? upperBody;
    /// <summary>The legs, with the hip hinge and the landing judge.</summary>
    public Transform? legs;
    public Transform? upperCenter;
    public Transform? lowerCenter;
    /// <summary>Where the camera ends up for the landing close-up, relative to the upper body.</summary>
    public Transform? closeUpMarker;
}
