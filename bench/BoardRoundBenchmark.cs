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
        var engine = new Engine();
        engine.Log.WriteToConsole = false;
        engine.Services.Store = new MemorySaveStore();
        GameBootstrap.Install(engine);
        engine.Services.Store.SetInt("FirstTime BOARD_MODE", 1);
        engine.LoadSceneNow(GameBootstrap.FirstScene);
        engine.Tick(HeadlessHost.FrameSeconds);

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
        double fps = frames / sw.Elapsed.TotalSeconds;
        output.WriteLine($"board round: {frames} frames in {sw.Elapsed.TotalSeconds:0.00} s = {fps:0} frames/s, {1e6 / fps:0.0} µs/frame (target > 2000 frames/s: {(fps > 2000 ? "met" : "MISSED")})");
    }
}
