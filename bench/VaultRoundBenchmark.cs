using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.VaultMode;

namespace Caprolin.Bench;

/// <summary>
/// Headless frames of whole vault rounds: the meter, the run tap at a different moment each round, the
/// springboard, the push and the flight, through real scene loads. Aim: under 500 µs a frame.
/// </summary>
public sealed class VaultRoundBenchmark : IBenchmark
{
    private const int Rounds = 40;

    public string Name => "vault-round";

    public IReadOnlyList<Figure> Run(TextWriter output)
    {
        var engine = HeadlessGame.StartedWithTutorialDone("FirstTime VAULT_MODE");
        UIVaultMode? hud = null;
        int pushAt = -1;
        return HeadlessGame.Measure(output, "vault round", engine, Rounds,
            _ => 60 * 6,
            _ =>
            {
                HeadlessGame.LoadRound(engine, VaultSceneBuilder.SceneName);
                hud = UIVaultMode.Instance!;
                pushAt = -1;
            },
            (round, f) =>
            {
                int runAt = 30 + round % 8 * 4;
                if (f == runAt) hud!.moveButton!.Click();
                if (f > runAt && pushAt < 0 && hud!.pushUpButton!.interactable) pushAt = f + round % 5 * 3;
                if (f == pushAt) hud!.pushUpButton!.Click();
            });
    }
}
