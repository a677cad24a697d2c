namespace Caprolin.Platform;

/// <summary>A hinge motor's settings. Copy it, change the copy and assign it back to the joint.</summary>
public struct JointMotor
{
    /// <summary>Speed the motor drives the hinge toward, in degrees per second.</summary>
    public float targetVelocity;

    /// <summary>The largest torque the motor may use, in newton-metres.</summary>
    public float force;

    /// <summary>When true the motor only pushes toward the target speed and never brakes the hinge.</summary>
    public bool freeSpin;
}
