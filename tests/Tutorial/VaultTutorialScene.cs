using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;

namespace Caprolin.Tests.Tutorial;

/// <summary>A first visit of the real vault scene, with handles on the tutorial and its demonstration vaulter.</summary>
public sealed class VaultTutorialScene : IDisposable
{
    public readonly GameHost Host = new();

    public GameplayVaultMode Gameplay => GameplayVaultMode.Instance!;
    public TutorialForVaultMode Tutorial => (TutorialForVaultMode)TutorialManager.Instance!;
    public UIVaultMode Hud => UIVaultMode.Instance!;
    public GameObject Vaulter => Host.Find("TutorialPlayer");
    public PlayerVaultMode Athlete => Vaulter.GetComponent<PlayerVaultMode>()!;
    public PlayerTutorialVaultMode Demo => Vaulter.GetComponent<PlayerTutorialVaultMode>()!;
    public ParabolaController Flight => Vaulter.GetComponent<ParabolaController>()!;
    public SlidePlayer Meter => Gameplay.slidePlayer!;

    /// <summary>Menu, then the vault event on a fresh store; <paramref name="beforeStart"/> runs once the scene is built and nothing in it has started.</summary>
    public VaultTutorialScene Open(Action? beforeStart = null)
    {
        Host.StartMenu();
        GameManager.Instance!.gameMode = EGameMode.VAULT_MODE;
        SceneManager.LoadScene("VaultMode");
        Host.Frames(1);
        beforeStart?.Invoke();
        Host.Frames(2);
        return this;
    }

    public ClickResult Tap(string name) => Host.Engine.Ui.Click(Host.Find(name).GetComponent<RectTransform>()!.Center);

    /// <summary>The winning effect has been created (nothing else plays it in a tutorial round).</summary>
    public bool EffectPlayed => Host.Engine.FindObject("LandingEffect") != null;

    /// <summary>Runs frames until the demonstration vaulter holds the meter for the run-up step.</summary>
    public bool RunToRunUpStep() => Host.Until(() => Tutorial.clickStartNow!.activeSelf, 8f);

    /// <summary>The run-up step, the run tap, then frames until the vaulter on the table asks for the push.</summary>
    public bool RunToPushStep() =>
        RunToRunUpStep() && Tap("RunButton") == ClickResult.Pressed && Host.Until(() => Tutorial.TutorialStep == TutorialStep.STEP_2, 6f);

    public int LogCount(string text) => Host.Engine.Log.All().Count(l => l.Contains(text));

    public void Dispose() => Host.Dispose();
}
