using System.Numerics;

namespace Caprolin.Platform;

/// <summary>World-wide physics settings of the running engine, in Unity's terms.</summary>
public static class Physics
{
    /// <summary>Gravity in metres per second squared; a change applies from the next step.</summary>
    public static Vector3 gravity
    {
        get => Engine.Current.GetSystem<PhysicsWorld>().gravity;
        set => Engine.Current.GetSystem<PhysicsWorld>().gravity = value;
    }
}
