using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Caprolin.Platform;

/// <summary>A box-shaped volume; <see cref="size"/> is the full edge lengths in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(size));
            if (value.X < 0 || value.Y < 0 || value.Z < 0) throw new ArgumentException($"size must not be negative, got {value}", nameof(size));
            sizeValue = value;
        }
    }

    // Jitter cannot take a flat box; a tenth of a millimetre is as thin as a volume gets.
    internal override Vector3 ScaledDimensions(Vector3 lossyScale) => Vector3.Max(Abs(sizeValue * lossyScale), new Vector3(1e-4f));

    internal override RigidBodyShape CreateShape(Vector3 dimensions) => new BoxShape(dimensions.X, dimensions.Y, dimensions.Z);
}
