using System.Globalization;
using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Board;

/// <summary>
/// The swing of one real bar round without a jump, recorded at every physics step: enough to ask the
/// jump predictor about every release moment of a sweep row at once, which makes trying tunings of the
/// release and the pads quick.
/// </summary>
public sealed class SwingRecording
{
    /// <summary>The state a physics step starts from, and the time (from the round's start) of the frame it belongs to.</summary>
    public readonly record struct Sample(float FrameTime, JumpPredictor.Body Upper, JumpPredictor.Body Legs, float MotorTorque, float MotorTarget);

    public Vector2 Pivot { get; private set; }
    public float UpperMass { get; private set; }
    public float LegsMass { get; private set; }
    public float UpperLength { get; private set; }
    public float LegsLength { get; private set; }
    public float UpperRadius { get; private set; }
    public float LegsRadius { get; private set; }
    public float LastTap { get; private set; }
    public List<Sample> Samples { get; } = new();

    /// <summary>The state a jump tapped at <paramref name="jumpAt"/> would release from.</summary>
    public Sample? At(float jumpAt)
    {
        foreach (var s in Samples)
            if (s.FrameTime >= jumpAt - 1e-4f) return s;
        return null;
    }

    public static SwingRecording Record(int characterId, int swingTaps, float tapSpacing, float span, Action<PlayerBoardModeConfig>? tune = null)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        PlayAs.Character(host.Store, characterId);
        host.StartMenu();
        var record = ConfigManager.Instance!.BoardRecordFor(characterId);
        if (record is not null) tune?.Invoke(record);
        if (float.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_GRAVITY"), NumberStyles.Float, CultureInfo.InvariantCulture, out float gy))
            ConfigManager.Instance.boardModeConfig.Gravity.y = gy;
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        var upperCol = g.playerRigidbody!.GetComponent<CapsuleCollider>()!;
        var legsCol = g.playerLegsRb!.GetComponent<CapsuleCollider>()!;
        var rec = new SwingRecording
        {
            Pivot = new Vector2(g.crossBarRigid!.position.X, g.crossBarRigid.position.Y),
            UpperMass = g.playerRigidbody.mass,
            LegsMass = g.playerLegsRb.mass,
            UpperLength = upperCol.height,
            UpperRadius = upperCol.radius,
            LegsLength = legsCol.height,
            LegsRadius = legsCol.radius,
            LastTap = BoardRoundSimulator.FirstTapAt + Math.Max(0, swingTaps - 1) * tapSpacing,
        };
        var probe = g.gameObject.AddComponent<StepProbe>();
        probe.recording = rec;
        int tapsDone = 0;
        float t = 0;
        const float dt = GameHost.Frame;
        while (t < rec.LastTap + span + 0.05f)
        {
            if (tapsDone < swingTaps && t >= BoardRoundSimulator.FirstTapAt + tapsDone * tapSpacing)
            {
                g.OnClickSwing();
                tapsDone++;
            }
            probe.frameTime = t;
            host.Engine.Tick(dt);
            t += dt;
        }
        return rec;
    }

    private static JumpPredictor.Body StateOf(Rigidbody rb)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rb.rotation);
        return new JumpPredictor.Body
        {
            Position = new Vector2(rb.position.X, rb.position.Y),
            Velocity = new Vector2(rb.velocity.X, rb.velocity.Y),
            Angle = JumpPredictor.AngleOf(axis),
            Spin = rb.angularVelocity.Z,
        };
    }

    /// <summary>Records the athlete's state before each physics step.</summary>
    public sealed class StepProbe : MonoBehaviour
    {
        public SwingRecording? recording;
        public float frameTime;

        protected override void FixedUpdate()
        {
            var g = GameplayBoardMode.Instance;
            if (g == null || recording is null || g.bodyJoint == null) return;
            var m = g.bodyJoint.motor;
            recording.Samples.Add(new Sample(frameTime, StateOf(g.playerRigidbody!), StateOf(g.playerLegsRb!),
                g.bodyJoint.useMotor && m.force > 0 ? m.force : 0, m.targetVelocity * MathEx.Deg2Rad));
        }
    }
}
