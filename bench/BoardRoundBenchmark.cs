using System.Diagnostics;
using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>
/// Headless frames per second of whole bar rounds: swing taps, a jump, the flight and the landing,
/// round after round through real scene loads. Target: over 2000 frames a second.
/// </summary>
public sealed class BoardRoundBenchmark : IBenchmark
{
    private const int Rounds = 40;

    public string Name => "board-round";

    public void Run(TextWriter output)
    {
        var engine = HeadlessGame.StartedWithTutorialDone("FirstTime BOARD_MODE");

        long frames = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            engine.LoadSceneNow(BoardSceneBuilder.SceneName);
            engine.Tick(HeadlessHost.FrameSeconds);
            var g = GameplayBoardMode.Instance!;
            int taps = 1 + round % 5;
            sw.Start();
            for (int f = 0; f < 60 * (taps + 5); f++)
            {
                if (f % 63 == 10 && f / 63 < taps) g.OnClickSwing();
                if (f == 63 * taps + 20) g.OnClickJump();
                engine.Tick(HeadlessHost.FrameSeconds);
                frames++;
            }
            sw.Stop();
        }
        engine.Dispose();
        HeadlessGame.Report(output, "board round", frames, sw);
    }
}
