using System.Numerics;

namespace Caprolin.Platform;

/// <summary>A collision volume. A trigger reports entries and pushes nothing; a disabled volume does neither.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    public Vector3 center;
}
