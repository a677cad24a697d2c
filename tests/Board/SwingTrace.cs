/*
 * Plays a scripted bar swing at a fixed 60 ticks a second and writes sampled body angles, speeds
 * and limb positions, then the engine log, to the path in TRACE_OUT. Without that variable it
 * returns at once, and it asserts nothing about the motion.
 */
using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

public sealed class SwingTrace
{
    [Fact]
    public void Trace()
    {
        var path = Environment.GetEnvironmentVariable("TRACE_OUT");
        if (path is null) return;
        int taps = int.Parse(Environment.GetEnvironmentVariable("TRACE_TAPS") ?? "4");
        using var host = new GameHost();
        host.Store.SetInt("FirstTime BOARD_MODE", 1);
        host.StartMenu();
        // The record exists only once the menu has started, and it is tuned before the board scene
        // loads.
        SweepExplore.Tune(ConfigManager.Instance!.BoardRecordFor(1)!);
        SceneManager.LoadScene("BoardMode");
        host.Frames(2);
        var g = GameplayBoardMode.Instance!;
        var lines = new List<string>();
        float t = 0;
        int done = 0;
        float jumpAt = float.Parse(Environment.GetEnvironmentVariable("TRACE_JUMP") ?? "99", System.Globalization.CultureInfo.InvariantCulture);
        bool jumped = false;
        for (int f = 0; f < 60 * (taps + 3); f++)
        {
            // Taps fall 1.05 s apart: 0.3, 1.35, 2.4 and 3.45 s for the default four, within a run
            // of 60 * 7 = 420 ticks.
            if (done < taps && t >= 0.3f + done * 1.05f) { g.OnClickSwing(); done++; }
            if (!jumped && t >= jumpAt) { g.OnClickJump(); jumped = true; lines.Add("JUMP"); }
            host.Engine.Tick(1f / 60f);
            t += 1f / 60f;
            // Ten samples a second, and twenty once the jump is made.
            if (f % (jumped ? 3 : 6) == 0)
            {
                var up = g.playerRigidbody!;
                var hip = g.lowerCenter!.position;
                var d = up.position - g.crossBarRigid!.position;
                // 0 is straight below the bar, 90 level with it towards +X, 180 above.
                float ang = MathF.Atan2(d.X, -d.Y) * 180 / MathF.PI;
                lines.Add($"t={t:0.00} ang={ang:0} w={up.angularVelocity.Z * 57.3f:0} v=({up.velocity.X:0.0},{up.velocity.Y:0.0}) hip={(g.legJoint == null ? 0 : g.legJoint.angle):0} lean={(g.jumpController == null ? 0 : g.jumpController.LeanAngle()):0} feet=({(g.jumpController == null ? 0 : g.jumpController.leg1!.position.X):0.00},{(g.jumpController == null ? 0 : g.jumpController.leg1!.position.Y):0.00}) legs=({g.playerLegsRb!.position.X:0.00},{g.playerLegsRb.position.Y:0.00})");
            }
        }
        lines.AddRange(host.Engine.Log.All());
        File.WriteAllLines(path, lines);
    }
}
