using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Hud;

/// <summary>
/// The tutorial framework on its own: two input buttons, a close button on a completion panel, an
/// overlay panel and a hand, wired to a manager of type <typeparamref name="T"/>. The overlay is
/// shown, as a round controller does when it starts the tutorial.
/// </summary>
internal sealed class TutorialScene<T> : IDisposable where T : TutorialManager, new()
{
    public TutorialScene()
    {
        Host = new GameHost();
        Host.Engine.Scenes.Register("TutorialTest", Build);
        Host.Engine.LoadSceneNow("TutorialTest");
        Host.Frames(1);
    }

    public GameHost Host { get; }
    public T Manager { get; private set; } = null!;
    public Button First { get; private set; } = null!;
    public Button Second { get; private set; } = null!;
    public Button Close { get; private set; } = null!;
    public GameObject Hand => Manager.handTutorial!;
    public GameObject Overlay => Manager.panelTutorial!;
    public GameObject Complete => Manager.panelComplete!;
    /// <summary>Taps that reached the buttons' scene bindings.</summary>
    public int FirstTaps { get; private set; }
    public int SecondTaps { get; private set; }

    public double Now => Host.Engine.Time.GameTime;

    private void Build()
    {
        var root = UiFactory.Canvas("TutorialCanvas").transform;
        var overlay = UiFactory.Panel(root, "Overlay", new Vector2(960, 540), new Vector2(1920, 1080), UiTheme.Shade, 0, catchesPointer: false);
        First = UiFactory.Button(root, "First", "A", new Vector2(300, 200), new Vector2(200, 100), UiTheme.Blue);
        First.onClick.AddPersistentListener(() => FirstTaps++);
        Second = UiFactory.Button(root, "Second", "B", new Vector2(1600, 240), new Vector2(200, 100), UiTheme.Primary);
        Second.onClick.AddPersistentListener(() => SecondTaps++);
        var complete = UiFactory.Panel(root, "Complete", new Vector2(960, 540), new Vector2(600, 400), UiTheme.PanelLight);
        complete.enabled = false;
        Close = UiFactory.Button(complete.transform, "Close", "OK", new Vector2(0, -100), new Vector2(200, 100), UiTheme.Good);
        var hand = UiFactory.Picture(root, "Hand", new Sprite("hand"), Vector2.Zero, new Vector2(100, 100)).gameObject;
        hand.AddComponent<Animator>();
        hand.SetActive(false);

        Manager = new GameObject("TutorialManager").AddComponent<T>();
        Manager.button1 = First;
        Manager.button2 = Second;
        Manager.buttonCloseTut = Close;
        Manager.handTutorial = hand;
        Manager.panelTutorial = overlay.gameObject;
        Manager.panelComplete = complete.gameObject;
    }

    public bool OverlayImageOn => Overlay.GetComponent<Image>()!.enabled;

    public void Dispose() => Host.Dispose();
}
