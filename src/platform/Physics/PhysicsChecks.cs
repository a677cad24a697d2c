/*
 * Refuses bad numbers by throwing an ArgumentException that names the argument. Callers check
 * before they store, so a refused value leaves the body or joint as it was.
 */
using System.Numerics;

namespace Caprolin.Platform;

/// <summary>Argument checks shared by the physics components, so bad input fails at the call that made it.</summary>
internal static class PhysicsChecks
{
    public static void Finite(float v, string name)
    {
        if (!float.IsFinite(v)) throw new ArgumentException($"{name} must be a finite number, got {v}", name);
    }

    public static void Finite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{name} must be finite, got {v}", name);
    }

    public static void Finite(Quaternion q, string name)
    {
        // Length need not be 1, since callers normalise afterwards; a squared length under 1e-12
        // is refused because normalising it could give NaN.
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W) || q.LengthSquared() < 1e-12f)
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, got {q}", name);
    }

    public static void Positive(float v, string name)
    {
        // Written as !(v > 0) because every comparison with NaN is false, so NaN fails here too.
        if (!(v > 0) || !float.IsFinite(v)) throw new ArgumentException($"{name} must be a positive finite number, got {v}", name);
    }

    public static void NotNegative(float v, string name)
    {
        // Positive infinity passes: the joint's break limits use it for "never breaks".
        if (!(v >= 0) || float.IsNaN(v)) throw new ArgumentException($"{name} must not be negative or NaN, got {v}", name);
    }

    public static void NotNegativeFinite(float v, string name)
    {
        if (!(v >= 0) || !float.IsFinite(v)) throw new ArgumentException($"{name} must be a finite number not below 0, got {v}", name);
    }
}
