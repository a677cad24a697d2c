using System.Numerics;

namespace Caprolin.BoardMode;

/// <summary>
/// Where a release from the bar would come down, worked out in the plane of the swing from the two
/// bodies' current placement and velocities. The swing is carried on as one rigid body turning about
/// the bar (gravity and the body motor while the last tap's drive lasts) up to the release; the release multiplies the upper body's
/// velocity and shares it through the hip, the aerial turn adds its spin, and the flight is ballistic
/// with a steady spin until the legs reach a pad's landing zone or something solid.
/// </summary>
public sealed class JumpPredictor
{
    /// <summary>One of the two bodies: centre, velocity, the angle of its long axis from upright (radians, about +z) and its spin.</summary>
    public struct Body
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Angle;
        public float Spin;
    }

    /// <summary>An axis-aligned rectangle in the plane of the swing.</summary>
    public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY);

    /// <summary>A pad: the zone the judge reads, the solid block under it.</summary>
    public readonly record struct Pad(JumpController.TARGET Target, Box Zone, Box Solid);

    /// <summary>What a release would give: the pad whose zone the legs enter first and their lean then, or nothing.</summary>
    public readonly record struct Landing(bool OnPad, JumpController.TARGET Target, float Lean, float X = 0);

    private const float SwingStep = 0.005f;
    private const float FlightStep = 0.01f;
    private const float FlightLimit = 3f;
    // The aerial turn's pair of forces acts for one physics step, two frames after the tap.
    private const float TurnDelay = 0.04f;

    public float UpperMass, LegsMass;
    public float UpperLength, LegsLength, UpperRadius, LegsRadius;
    public float JumpFactor, TurnForce;
    public float PhysicsStep = 0.02f;
    public Vector2 Gravity = new(0, -9.81f);
    public float FloorY;
    public readonly List<Pad> Pads = new();

    private float UpperInertia => UpperMass * (UpperLength * UpperLength / 12f + UpperRadius * UpperRadius / 4f);
    private float LegsInertia => LegsMass * (LegsLength * LegsLength / 12f + LegsRadius * LegsRadius / 4f);

    /// <summary>The landing of a release <paramref name="lead"/> seconds from now.</summary>
    /// <param name="motorTorque">the body motor's torque while it drives (0 when off)</param>
    /// <param name="motorTarget">the spin (rad/s) up to which the body motor drives</param>
    /// <param name="motorFor">seconds the motor goes on driving from now (the tap's drive runs out)</param>
    public Landing Predict(Body upper, Body legs, Vector2 pivot, float motorTorque, float motorTarget, float lead, float motorFor = float.PositiveInfinity)
    {
        if (lead > 0) CarrySwing(ref upper, ref legs, pivot, motorTorque, motorTarget, lead, motorFor);
        return Fly(upper, legs);
    }

    private void CarrySwing(ref Body upper, ref Body legs, Vector2 pivot, float motorTorque, float motorTarget, float lead, float motorFor)
    {
        Vector2 ru = upper.Position - pivot, rl = legs.Position - pivot;
        float inertia = UpperInertia + LegsInertia + UpperMass * ru.LengthSquared() + LegsMass * rl.LengthSquared();
        float momentum = UpperMass * Cross(ru, upper.Velocity) + UpperInertia * upper.Spin
            + LegsMass * Cross(rl, legs.Velocity) + LegsInertia * legs.Spin;
        float spin = momentum / inertia, turned = 0;
        for (float s = 0; s < lead - 1e-6f; s += SwingStep)
        {
            float h = MathF.Min(SwingStep, lead - s);
            var u = Rotate(ru, turned);
            var l = Rotate(rl, turned);
            float torque = UpperMass * Cross(u, Gravity) + LegsMass * Cross(l, Gravity);
            if (motorTorque > 0 && spin < motorTarget && s < motorFor) torque += motorTorque;
            spin += torque / inertia * h;
            turned += spin * h;
        }
        ru = Rotate(ru, turned);
        rl = Rotate(rl, turned);
        upper = new Body { Position = pivot + ru, Velocity = Perp(ru) * spin, Angle = upper.Angle + turned, Spin = spin };
        legs = new Body { Position = pivot + rl, Velocity = Perp(rl) * spin, Angle = legs.Angle + turned, Spin = spin };
    }

    private Landing Fly(Body upper, Body legs)
    {
        float mass = UpperMass + LegsMass;
        var upperVelocity = upper.Velocity * JumpFactor;
        var centre = (upper.Position * UpperMass + legs.Position * LegsMass) / mass;
        var velocity = (upperVelocity * UpperMass + legs.Velocity * LegsMass) / mass;
        Vector2 cu = upper.Position - centre, cl = legs.Position - centre;
        float inertia = UpperInertia + LegsInertia + UpperMass * cu.LengthSquared() + LegsMass * cl.LengthSquared();
        float momentum = UpperMass * Cross(cu, upperVelocity) + UpperInertia * upper.Spin
            + LegsMass * Cross(cl, legs.Velocity) + LegsInertia * legs.Spin;
        float spin = momentum / inertia;
        // The turning pair pushes the legs one way and the body the other, across the line between them.
        float turnSpin = -TurnForce * PhysicsStep * (legs.Position - upper.Position).Length() / inertia;

        for (float s = FlightStep; s <= FlightLimit; s += FlightStep)
        {
            float turned = spin * s + (s > TurnDelay ? turnSpin * (s - TurnDelay) : 0);
            var c = centre + velocity * s + 0.5f * Gravity * s * s;
            var legsAt = c + Rotate(cl, turned);
            var upperAt = c + Rotate(cu, turned);
            var legsAxis = Axis(legs.Angle + turned);
            var upperAxis = Axis(upper.Angle + turned);
            float legsHalf = MathF.Max(0, LegsLength / 2f - LegsRadius);
            float upperHalf = MathF.Max(0, UpperLength / 2f - UpperRadius);
            foreach (var pad in Pads)
            {
                if (Touches(legsAt, legsAxis, legsHalf, LegsRadius, pad.Zone))
                    return new Landing(true, pad.Target, LeanOf(legsAxis), legsAt.X);
            }
            if (Lowest(legsAt, legsAxis, legsHalf, LegsRadius) <= FloorY || Lowest(upperAt, upperAxis, upperHalf, UpperRadius) <= FloorY)
                return new Landing(false, default, LeanOf(legsAxis), legsAt.X);
            foreach (var pad in Pads)
            {
                if (Touches(legsAt, legsAxis, legsHalf, LegsRadius, pad.Solid) || Touches(upperAt, upperAxis, upperHalf, UpperRadius, pad.Solid))
                    return new Landing(false, default, LeanOf(legsAxis), -legsAt.X);
            }
        }
        return default;
    }

    /// <summary>The signed lean in degrees of an axis from upright, positive when it leans toward +x.</summary>
    public static float LeanOf(Vector2 axis) => MathF.Atan2(axis.X, axis.Y) * (180f / MathF.PI);

    /// <summary>The long axis of a body turned <paramref name="angle"/> radians about +z from upright.</summary>
    public static Vector2 Axis(float angle) => new(-MathF.Sin(angle), MathF.Cos(angle));

    /// <summary>The angle about +z from upright of a world direction.</summary>
    public static float AngleOf(Vector3 axis) => MathF.Atan2(-axis.X, axis.Y);

    private static float Lowest(Vector2 centre, Vector2 axis, float half, float radius) =>
        centre.Y - MathF.Abs(axis.Y) * half - radius;

    private static bool Touches(Vector2 centre, Vector2 axis, float half, float radius, Box box)
    {
        const int samples = 6;
        for (int i = 0; i <= samples; i++)
        {
            var p = centre + axis * (half * (2f * i / samples - 1f));
            float dx = MathF.Max(0, MathF.Max(box.MinX - p.X, p.X - box.MaxX));
            float dy = MathF.Max(0, MathF.Max(box.MinY - p.Y, p.Y - box.MaxY));
            if (dx * dx + dy * dy <= radius * radius) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    private static Vector2 Perp(Vector2 r) => new(-r.Y, r.X);

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
