using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>
/// Headless frames of whole bar rounds: swing taps, a jump, the flight and the landing, round after round
/// through real scene loads. Aim: over 2000 frames a second (under 500 µs a frame).
/// </summary>
public sealed class BoardRoundBenchmark : IBenchmark
{
    private const int Rounds = 40;

    public string Name => "board-round";

    public IReadOnlyList<Figure> Run(TextWriter output)
    {
        var engine = HeadlessGame.StartedWithTutorialDone("FirstTime BOARD_MODE");
        GameplayBoardMode? g = null;
        return HeadlessGame.Measure(output, "bar round", engine, Rounds,
            round => 60 * (Taps(round) + 5),
            _ =>
            {
                HeadlessGame.LoadRound(engine, BoardSceneBuilder.SceneName);
                g = GameplayBoardMode.Instance!;
            },
            (round, f) =>
            {
                int taps = Taps(round);
                if (f % 63 == 10 && f / 63 < taps) g!.OnClickSwing();
                if (f == 63 * taps + 20) g!.OnClickJump();
            });
    }

    private static int Taps(int round) => 1 + round % 5;
}
