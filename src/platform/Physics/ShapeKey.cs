using System.Numerics;

namespace Caprolin.Platform;

/// <summary>What a volume's shape was built from; a different key means the shape must be rebuilt.</summary>
internal readonly record struct ShapeKey(Rigidbody? Holder, Vector3 Offset, Quaternion Rotation, Vector3 Dimensions, bool Trigger, bool Built);
