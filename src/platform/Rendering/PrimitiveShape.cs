/*
 * Selects the primitive that ShapeRenderer and InstancedShapes draw; both start as Box.
 */
namespace Caprolin.Platform;

public enum PrimitiveShape { Box, Capsule, Cylinder, Sphere }
