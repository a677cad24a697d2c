namespace Caprolin.Platform;

/// <summary>How a force given to a body is read (Unity's values).</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting during the next physics step.</summary>
    Force = 0,
    /// <summary>An impulse in newton-seconds, applied at the next step.</summary>
    Impulse = 1,
    /// <summary>A velocity change in metres per second, whatever the mass.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration in metres per second squared for the next step, whatever the mass.</summary>
    Acceleration = 5,
}
