using System.Diagnostics;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.VaultMode;

namespace Caprolin.Bench;

/// <summary>
/// Headless frames per second of whole vault rounds: the meter, the run tap at a different moment each
/// round, the springboard, the push and the flight, through real scene loads. Target: over 2000 frames a second.
/// </summary>
public sealed class VaultRoundBenchmark : IBenchmark
{
    private const int Rounds = 40;

    public string Name => "vault-round";

    public void Run(TextWriter output)
    {
        var engine = HeadlessGame.StartedWithTutorialDone("FirstTime VAULT_MODE");

        long frames = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            engine.LoadSceneNow(VaultSceneBuilder.SceneName);
            engine.Tick(HeadlessHost.FrameSeconds);
            var hud = UIVaultMode.Instance!;
            int runAt = 30 + round % 8 * 4;
            int pushAt = -1;
            sw.Start();
            for (int f = 0; f < 60 * 6; f++)
            {
                if (f == runAt) hud.moveButton!.Click();
                if (f > runAt && pushAt < 0 && hud.pushUpButton!.interactable) pushAt = f + round % 5 * 3;
                if (f == pushAt) hud.pushUpButton!.Click();
                engine.Tick(HeadlessHost.FrameSeconds);
                frames++;
            }
            sw.Stop();
        }
        engine.Dispose();
        HeadlessGame.Report(output, "vault round", frames, sw);
    }
}
