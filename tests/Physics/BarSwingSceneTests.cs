using System.Globalization;
using System.Numerics;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;
using static Caprolin.Tests.Physics.PhysicsTestKit;

namespace Caprolin.Tests.Physics;

/// <summary>
/// The board event in miniature: an athlete of two bodies (upper body 30 kg, legs 25 kg) hangs by the hands
/// from a bar 3 m up on a motorised hinge, with a second hinge at the hips. Swing taps drive both motors for
/// one second (free spin, as the round controller does); the jump sets the bar joint's break force to 1.
/// </summary>
public sealed class BarSwingSceneTests(ITestOutputHelper output)
{
    private sealed class Scene
    {
        public required Rigidbody Upper, Legs, Bar;
        public required HingeJoint BodyJoint, LegJoint;
        public required ContactLog LegsLog;
    }

    private static Scene Build()
    {
        Caprolin.Platform.Physics.gravity = new Vector3(0, -9.81f, 0);
        Floor();
        var pad = Box("Pad", new Vector3(6, 0.15f, 0), new Vector3(14, 0.3f, 3), mass: null, trigger: true);
        pad.tag = "MediumScore";

        var bar = new GameObject("CrossBar");
        bar.transform.position = new Vector3(0, 3, 0);
        var barVolume = bar.AddComponent<CapsuleCollider>();
        barVolume.radius = 0.03f;
        barVolume.height = 2.4f;
        barVolume.direction = 2;
        var barBody = bar.AddComponent<Rigidbody>();
        barBody.isKinematic = true;

        var athlete = new GameObject("Athlete");
        athlete.transform.position = new Vector3(0, 3, 0);
        var side = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

        var upper = new GameObject("UpperBody");
        upper.transform.SetParent(athlete.transform, false);
        upper.transform.localPosition = new Vector3(0, -0.45f, 0);
        var upperVolume = upper.AddComponent<CapsuleCollider>();
        upperVolume.radius = 0.16f;
        upperVolume.height = 0.9f;
        var upperBody = upper.AddComponent<Rigidbody>();
        upperBody.mass = 30;
        upperBody.constraints = side;
        var bodyJoint = upper.AddComponent<HingeJoint>();
        bodyJoint.anchor = new Vector3(0, 0.45f, 0);
        bodyJoint.axis = Vector3.UnitZ;

        var legs = new GameObject("Legs");
        legs.transform.SetParent(athlete.transform, false);
        legs.transform.localPosition = new Vector3(0, -1.35f, 0);
        var legVolume = legs.AddComponent<CapsuleCollider>();
        legVolume.radius = 0.12f;
        legVolume.height = 0.9f;
        var legBody = legs.AddComponent<Rigidbody>();
        legBody.mass = 25;
        legBody.constraints = side;
        var legJoint = legs.AddComponent<HingeJoint>();
        legJoint.anchor = new Vector3(0, 0.45f, 0);
        legJoint.axis = Vector3.UnitZ;
        legJoint.connectedBody = upperBody;
        var log = legs.AddComponent<ContactLog>();

        // As at round start: attach to the bar and switch both motors on.
        bodyJoint.connectedBody = barBody;
        legJoint.useMotor = true;
        bodyJoint.useMotor = true;
        return new Scene { Upper = upperBody, Legs = legBody, Bar = barBody, BodyJoint = bodyJoint, LegJoint = legJoint, LegsLog = log };
    }

    /// <summary>Swing angle of the body: 0 hanging straight down, positive forward (toward +x).</summary>
    private static float SwingAngle(Scene s)
    {
        var d = s.Upper.position - s.Bar.position;
        return MathF.Atan2(d.X, -d.Y) * MathEx.Rad2Deg;
    }

    private static void SetForces(Scene s, float bodyForce, float legForce)
    {
        var b = s.BodyJoint.motor;
        b.targetVelocity = 1000; b.force = bodyForce; b.freeSpin = true;
        s.BodyJoint.motor = b;
        var l = s.LegJoint.motor;
        l.targetVelocity = 1000; l.force = legForce; l.freeSpin = true;
        s.LegJoint.motor = l;
    }

    /// <summary>
    /// Runs the swing for some seconds; with pulses on, a tap comes at each back end of the swing and
    /// drives both motors for one second. Returns the largest forward angle reached in each second.
    /// </summary>
    private float maxHandGap;

    private List<float> Swing(Engine e, Scene s, bool pulses, float seconds)
    {
        var peaks = new List<float>();
        float pulseLeft = 0, peak = 0, lastAngle = SwingAngle(s), t = 0;
        bool rising = false;
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            float a = SwingAngle(s);
            bool nowRising = a > lastAngle;
            // The player taps as the athlete starts forward from the back of the swing.
            if (pulses && pulseLeft <= 0 && (i == 0 || nowRising && !rising && a < -5f))
            {
                SetForces(s, 60, 30);
                pulseLeft = 1f;
                if (pulses) output.WriteLine($"tap at {i * Frame:F2} s, swing angle {a:F1}°");
            }
            rising = nowRising;
            lastAngle = a;
            e.Tick(Frame);
            t += Frame;
            if (pulseLeft > 0 && (pulseLeft -= Frame) <= 0) SetForces(s, 0, 0);
            peak = MathF.Max(peak, SwingAngle(s));
            if (s.BodyJoint != null) maxHandGap = MathF.Max(maxHandGap, Vector3.Distance(s.Upper.transform.TransformPoint(s.BodyJoint.anchor), s.Bar.position));
            if (t >= 1f) { peaks.Add(peak); peak = 0; t -= 1f; }
        }
        return peaks;
    }

    /// <summary>Timed motor pulses swing the athlete higher than hanging still; the jump lets go of the bar and the legs report the landing pad.</summary>
    [Fact]
    public void PulsedSwingReleasesOntoThePad()
    {
        using var e = new Engine();
        var s = Build();
        var still = Swing(e, s, pulses: false, seconds: 2);
        output.WriteLine($"no taps: peak forward angle per second {string.Join(", ", still.Select(p => p.ToString("F1", CultureInfo.InvariantCulture)))}");
        Assert.All(still, p => Assert.True(p < 1f, $"hanging still stays still, peak {p}"));
        Near(3f - 0.45f, s.Upper.position.Y, 0.02f, "the hands stay on the bar");

        var peaks = Swing(e, s, pulses: true, seconds: 12);
        output.WriteLine($"taps: peak forward angle per second {string.Join(", ", peaks.Select(p => p.ToString("F1", CultureInfo.InvariantCulture)))}");
        Assert.True(peaks.Skip(8).Max() > peaks.Take(3).Max() + 20f, "the swing grows with the taps");
        Assert.True(peaks.Max() > 60f, $"the taps swing the athlete high, peak {peaks.Max()}");
        output.WriteLine($"largest gap between hands and bar while swinging: {maxHandGap * 1000:F1} mm");
        Assert.True(maxHandGap < 0.02f, $"the hands stay on the bar, gap {maxHandGap}");
        Assert.Empty(s.LegsLog.Entries);

        // Jump on the way up at the front of the swing.
        Assert.True(e.RunUntil(() => SwingAngle(s) > 35f && s.Upper.velocity.Y > 0 && s.Upper.velocity.X > 0, 600), "reaches a release point");
        SetForces(s, 0, 0);
        var releaseVelocity = s.Upper.velocity;
        s.BodyJoint.breakForce = 1;
        e.RunFrames(2);
        Assert.True(s.BodyJoint == null, "the bar joint broke and was removed");
        output.WriteLine($"released at {SwingAngle(s):F1}°, upper body velocity {releaseVelocity}");

        int frame = 0;
        Assert.True(e.RunUntil(() =>
        {
            if (frame++ % 6 == 0) output.WriteLine($"  t+{frame * Frame:F2}s upper {s.Upper.position.X:F2},{s.Upper.position.Y:F2} legs {s.Legs.position.X:F2},{s.Legs.position.Y:F2}");
            return s.LegsLog.Count("trigger Pad") > 0;
        }, 600), "the legs reach the pad");
        Assert.Equal("trigger Pad MediumScore", s.LegsLog.Entries[0]);
        output.WriteLine($"legs entered the pad at x = {s.Legs.position.X:F2}, body at {s.Upper.position}, log: {string.Join(" | ", s.LegsLog.Entries)}");
        Assert.True(Vector3.Distance(s.Upper.position, s.Bar.position) > 1.5f, "the athlete left the bar behind");
        Assert.True(s.LegJoint != null, "the hip joint holds");
    }

    /// <summary>
    /// The tutorial's jump: break force 1 on the bar joint, both bodies stopped and made kinematic, then flown by
    /// code along an arc onto the pad. The joint must survive (it carries no load) and the pad entry is still reported.
    /// </summary>
    [Fact]
    public void TutorialJumpKeepsTheJointAndReportsThePad()
    {
        using var e = new Engine();
        var s = Build();
        Swing(e, s, pulses: true, seconds: 3);

        s.BodyJoint.breakForce = 1;
        foreach (var rb in new[] { s.Upper, s.Legs })
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.isKinematic = true;
        }
        var upperStart = s.Upper.transform.position;
        var legsStart = s.Legs.transform.position;
        bool landed = false;
        for (int i = 1; i <= 90 && !landed; i++)
        {
            // A parabola 4 m forward and down to the pad, moving the objects directly as the demonstration mover does.
            float t = i / 90f;
            var offset = new Vector3(4f * t, 2f * t - 4.6f * t * t, 0);
            s.Upper.transform.position = upperStart + offset;
            s.Legs.transform.position = legsStart + offset;
            e.Tick(Frame);
            Assert.True(s.BodyJoint != null, $"the bar joint survives at frame {i}");
            landed = s.LegsLog.Count("trigger Pad") > 0;
        }
        output.WriteLine($"legs at {s.Legs.position}, log: {string.Join(" | ", s.LegsLog.Entries)}");
        Assert.Equal(new[] { "trigger Pad MediumScore" }, s.LegsLog.Entries);
        e.RunFrames(30);
        Assert.True(s.BodyJoint != null && s.LegJoint != null, "both joints are still there after the flight");
    }
}
