using Caprolin.BoardMode;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Hud;

/// <summary>
/// The menu's managers, then a small board scene of our own: the round controller (registered but
/// never started, the HUD is what is under test) and the HUD exactly as the board scene builds it.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public const string SceneName = "HudTest";

    public HudScene(bool sound = true, bool vibration = true, bool adsFill = true)
    {
        Host = new GameHost();
        Ads.Fill = adsFill;
        Host.Engine.Services.Ads = Ads;
        Host.StartMenu();
        PlayerPrefs.SetString(ConstantKey.SOUND_SETTING, sound ? "True" : "False");
        PlayerPrefs.SetString(ConstantKey.VIBRATION_SETTING, vibration ? "True" : "False");
        Host.Engine.Scenes.Register(SceneName, Build);
        Host.Engine.SceneLoaded += name => LoadedScenes.Add(name);
        GameManager.Instance!.gameMode = EGameMode.BOARD_MODE;
        Host.Engine.LoadSceneNow(SceneName);
        Host.Frames(1);
        LoadedScenes.Clear();
        Host.Recorder.Clear();
    }

    public GameHost Host { get; }
    public ScriptedAdNetwork Ads { get; } = new();
    public HudWidgets<UIBoardMode> Widgets { get; private set; } = null!;
    public GameplayBoardMode Gameplay { get; private set; } = null!;
    /// <summary>Scenes loaded since the round started, in order.</summary>
    public List<string> LoadedScenes { get; } = new();

    public UIBoardMode Hud => Widgets.Hud;
    public ProgressBar Bar => Hud.levelProgress!;
    public UIPanelEndRound EndRound => Hud.panelEndRound!;
    public RecordingServices Recorder => Host.Recorder;

    public Button ButtonNamed(string name) => Host.Find(name).GetComponent<Button>()!;

    private void Build()
    {
        var go = new GameObject("GameplayBoardMode");
        Gameplay = go.AddComponent<GameplayBoardMode>();
        Gameplay.enabled = false;
        Widgets = BoardHudBuilder.Build(Gameplay);
    }

    public void Dispose() => Host.Dispose();
}
