using System.Numerics;

namespace Caprolin.BoardMode;

/// <summary>
/// Where a release from the bar would come down, worked out in the plane of the swing from the two
/// bodies' current placement and velocities. The swing is carried on up to the release as the two
/// bodies it is, the legs turning at the hip within its limits (gravity, and both motors while the last
/// tap's drive lasts), or as one rigid body turning about the bar; the release multiplies the upper
/// body's velocity and shares it through the hip, the aerial turn adds its spin, and the flight is
/// ballistic with a steady spin until the legs reach a pad's landing zone or something solid.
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
    /// <summary>How the hip's limit gives: N·m per radian past it, and N·m per rad/s of the legs' turn on the body; infinite: a hard stop.</summary>
    public float HipStiffness = float.PositiveInfinity, HipDamping = 0f;
    /// <summary>Whether the carried motors push with their whole torque while slower than the target (checked every few milliseconds), instead of holding the target as the engine does within a step.</summary>
    public bool MotorsAsTorques = true;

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

    /// <summary>
    /// The landing of a release <paramref name="lead"/> seconds from now, the swing carried on as the two
    /// bodies it is: the legs turn at the hip within its limits, pressed to one by the hip motor while
    /// the drive lasts and free once it runs out.
    /// </summary>
    public Landing Predict(Body upper, Body legs, Vector2 pivot, in Drive drive, float lead)
    {
        if (lead > 0) CarryTwoBodies(ref upper, ref legs, pivot, drive, lead);
        return Fly(upper, legs);
    }

    /// <summary>The two bodies <paramref name="lead"/> seconds from now, the swing carried on as in <see cref="Predict(Body, Body, Vector2, in Drive, float)"/>.</summary>
    public (Body Upper, Body Legs) Carry(Body upper, Body legs, Vector2 pivot, in Drive drive, float lead)
    {
        if (lead > 0) CarryTwoBodies(ref upper, ref legs, pivot, drive, lead);
        return (upper, legs);
    }

    /// <summary>What drives the swing: both motors (torque 0 when off), how long they go on, and the hip's limits.</summary>
    public struct Drive
    {
        /// <summary>The bar motor's torque and the spin (rad/s) up to which it drives.</summary>
        public float BodyTorque, BodyTarget;
        /// <summary>The hip motor's torque and the spin of the legs on the body (rad/s) up to which it drives.</summary>
        public float LegTorque, LegTarget;
        /// <summary>Seconds both motors go on driving from now.</summary>
        public float For;
        /// <summary>The hip's turn range, legs against body, in radians; both 0 for none.</summary>
        public float HipMin, HipMax;
    }

    // The upper body hangs from the bar by its top end and the legs from its bottom end, so the swing is a
    // double pendulum in the two bodies' angles (0 hanging straight down, as each body's axis is measured):
    //   M(a) [α1 α2] = [τ_bar − τ_hip − k sin(a1 − a2) ω2² + Q1, τ_hip + k sin(a1 − a2) ω1² + Q2],
    // M = [[I1 + m1 d1² + m2 L1², k cos(a1 − a2)], [k cos(a1 − a2), I2 + m2 d2²]], k = m2 L1 d2, Q the gravity's.
    // The motors push with their whole torque while their hinge is slower than the target (or, with
    // MotorsAsTorques off, hold the target within each physics step as the engine's motor does: measured
    // closer to the bodies, but the cue it gives lit less often for the same honesty). The hip's limit is a
    // hard stop, or a spring and damper; the engine's limit gives under the hip motor (the legs sit 5-9°
    // past it) and springs back when the drive stops, which neither follows closely (the explorers' HipFit).
    private void CarryTwoBodies(ref Body upper, ref Body legs, Vector2 pivot, in Drive drive, float lead)
    {
        float m1 = UpperMass, m2 = LegsMass;
        float d1 = UpperLength / 2f, l1 = UpperLength, d2 = LegsLength / 2f;
        float k = m2 * l1 * d2;
        float m11 = UpperInertia + m1 * d1 * d1 + m2 * l1 * l1, m22 = LegsInertia + m2 * d2 * d2;
        float g1 = m1 * d1 + m2 * l1, g2 = m2 * d2;
        float a1 = upper.Angle, w1 = upper.Spin;
        float a2 = a1 + Wrap(legs.Angle - upper.Angle), w2 = legs.Spin;
        bool limited = drive.HipMax > drive.HipMin;
        bool hard = float.IsPositiveInfinity(HipStiffness);
        float hipMin = drive.HipMin, hipMax = drive.HipMax;
        bool bodyOn = false, legOn = false;
        float nextStep = 0;
        for (float s = 0; s < lead - 1e-6f; s += SwingStep)
        {
            float h = MathF.Min(SwingStep, lead - s);
            bool driven = s < drive.For;
            if (s >= nextStep - 1e-6f)
            {
                bool driving = driven;
                bodyOn = driving && drive.BodyTorque > 0 && w1 < drive.BodyTarget;
                legOn = driving && drive.LegTorque > 0 && w2 - w1 < drive.LegTarget;
                nextStep += PhysicsStep;
            }
            float c = MathF.Cos(a1 - a2), sn = MathF.Sin(a1 - a2);
            float m12 = k * c;
            float det = m11 * m22 - m12 * m12;
            float rel = a2 - a1, relSpin = w2 - w1;
            float limit = 0;
            if (limited && !hard)
            {
                if (rel > hipMax) limit = MathF.Min(0, -HipStiffness * (rel - hipMax) - HipDamping * relSpin);
                else if (rel < hipMin) limit = MathF.Max(0, -HipStiffness * (rel - hipMin) - HipDamping * relSpin);
            }
            float tb = 0, th = 0;
            if (MotorsAsTorques && driven)
            {
                tb = drive.BodyTorque > 0 && w1 < drive.BodyTarget ? drive.BodyTorque : 0;
                th = drive.LegTorque > 0 && w2 - w1 < drive.LegTarget ? drive.LegTorque : 0;
            }
            float r1 = tb - th - limit - k * sn * w2 * w2 + g1 * (Gravity.X * MathF.Cos(a1) + Gravity.Y * MathF.Sin(a1));
            float r2 = th + limit + k * sn * w1 * w1 + g2 * (Gravity.X * MathF.Cos(a2) + Gravity.Y * MathF.Sin(a2));
            w1 += (r1 * m22 - m12 * r2) / det * h;
            w2 += (m11 * r2 - m12 * r1) / det * h;
            // The motors as velocity drives: a torque on the bar hinge turns the body by m22 / det per unit, and
            // a pair at the hip turns the legs against the body by (m11 + m22 + 2 m12) / det per unit.
            if (bodyOn && !MotorsAsTorques)
            {
                float drag = Math.Clamp((drive.BodyTarget - w1) * det / (m22 * h), -drive.BodyTorque, drive.BodyTorque);
                w1 += m22 / det * drag * h;
                w2 += -m12 / det * drag * h;
            }
            if (legOn && !MotorsAsTorques)
            {
                float pair = Math.Clamp((drive.LegTarget - (w2 - w1)) * det / ((m11 + m22 + 2 * m12) * h), -drive.LegTorque, drive.LegTorque);
                w1 += (-m22 - m12) / det * pair * h;
                w2 += (m11 + m12) / det * pair * h;
            }
            if (limited && hard)
            {
                rel = a2 - a1;
                relSpin = w2 - w1;
                if ((rel >= hipMax && relSpin > 0) || (rel <= hipMin && relSpin < 0))
                {
                    // The impulse pair (−j on the body, +j on the legs) that stops the turn at the hip: M x = (−1, 1).
                    float x1 = (-m22 - m12) / det, x2 = (m11 + m12) / det;
                    float j = -relSpin / (x2 - x1);
                    w1 += x1 * j;
                    w2 += x2 * j;
                }
            }
            a1 += w1 * h;
            a2 += w2 * h;
            if (limited && hard) a2 = a1 + Math.Clamp(a2 - a1, hipMin, hipMax);
        }
        var u = Axis(a1);
        var l = Axis(a2);
        var hip = pivot - u * l1;
        upper = new Body { Position = pivot - u * d1, Velocity = Perp(u) * (-d1 * w1), Angle = a1, Spin = w1 };
        legs = new Body { Position = hip - l * d2, Velocity = Perp(u) * (-l1 * w1) + Perp(l) * (-d2 * w2), Angle = a2, Spin = w2 };
    }

    private static float Wrap(float angle)
    {
        while (angle > MathF.PI) angle -= 2 * MathF.PI;
        while (angle < -MathF.PI) angle += 2 * MathF.PI;
        return angle;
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
