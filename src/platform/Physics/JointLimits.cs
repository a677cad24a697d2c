namespace Caprolin.Platform;

/// <summary>How far a hinge may turn, in degrees either side of the pose it was joined in.</summary>
public struct JointLimits
{
    public float min;
    public float max;
}
