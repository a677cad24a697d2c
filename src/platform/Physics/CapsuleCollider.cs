/*
 * Describes a capsule by radius, full height and axis, and turns it into a Jitter shape in two
 * stages. ScaledDimensions applies the object's scale and packs the result into a vector, which
 * CreateShape unpacks in the same layout. AxisRotation separately turns Jitter's Y-aligned capsule
 * onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Caprolin.Platform;

/// <summary>A capsule-shaped volume; <see cref="height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set
        {
            PhysicsChecks.NotNegativeFinite(value, nameof(radius));
            radiusValue = value;
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            PhysicsChecks.NotNegativeFinite(value, nameof(height));
            heightValue = value;
        }
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // The range check matters because the switches below send unlisted values to different
            // axes: Z for the dimensions, Y for the rotation.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(direction), value, "direction is 0 (X), 1 (Y) or 2 (Z)");
            directionValue = value;
        }
    }

    internal override Vector3 ScaledDimensions(Vector3 lossyScale)
    {
        var s = Abs(lossyScale);
        float along = directionValue switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        // The cross-section must stay round, so the larger of the two sideways scales wins.
        float across = directionValue switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = MathF.Max(radiusValue * across, 1e-4f);
        // Height cannot drop below the two caps. Radius 0.5, height 2 along Y and scale (2, 1, 1)
        // give r = 1 and h = 2.
        float h = MathF.Max(heightValue * along, 2f * r);
        return new Vector3(r, h, 0);
    }

    internal override RigidBodyShape CreateShape(Vector3 dimensions)
    {
        float r = dimensions.X;
        float cylinder = dimensions.Y - 2f * r;
        // With almost no straight section left, a sphere of the same radius replaces the capsule.
        return cylinder > 1e-5f ? new CapsuleShape(r, cylinder) : new SphereShape(r);
    }

    // Jitter's capsule lies along its local Y.
    internal override Quaternion AxisRotation => directionValue switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
