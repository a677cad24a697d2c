namespace Caprolin.Platform;

/// <summary>How a body's contacts are found (Unity's values). Any continuous mode sweeps fast bodies so they do not pass through thin volumes.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
