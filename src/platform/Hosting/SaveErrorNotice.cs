using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// In a window played by a person: when a save fails, a notice covers the game and holds it still
/// until the save goes through on <see cref="RetryButtonName"/>, or the player closes the game. The
/// game must not run on, winning rounds that would never be kept.
/// </summary>
public sealed class SaveErrorNotice : IFrameHook, IDisposable
{
    public const string PanelName = "PanelSaveError";
    public const string RetryButtonName = "RetrySaveButton";
    public const string ReasonLabelName = "SaveErrorReason";
    // Above the ads' full-screen canvas (1100): nothing may cover this one.
    public const int SortingOrder = 5000;

    private static readonly Color Shade = Color.Hex("#0A0F1FF2");
    private static readonly Color Card = Color.Hex("#F4F6FB");
    private static readonly Color Ink = Color.Hex("#1B2440");
    private static readonly Color Alarm = Color.Hex("#D62839");
    private static readonly Color Paper = Color.Hex("#FFFFFF");

    private readonly Engine engine;
    private GameObject? panel;
    private Text? reason;
    private bool pausedBefore;

    public SaveErrorNotice(Engine engine)
    {
        this.engine = engine;
        engine.AddFrameHook(this);
    }

    public bool Showing => panel is not null;

    public void OnFrame(float unscaledDeltaTime)
    {
        var failure = engine.Services.Store.WriteFailure;
        if (failure is null)
        {
            if (panel is not null) Hide();
            return;
        }
        if (panel is null) Show(failure);
        // Held every frame: an ad closing under the notice would otherwise lift the pause.
        engine.GamePaused = true;
    }

    private void Show(string failure)
    {
        pausedBefore = engine.GamePaused;
        engine.Log.Write(SaveFailure.Line(failure) + " (the game waits for Retry)");
        var root = new GameObject(PanelName);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        EngineObject.DontDestroyOnLoad(root);
        var centre = new Vector2(Canvas.ReferenceWidth / 2, Canvas.ReferenceHeight / 2);
        // Swallows every click and covered shortcut meant for the game below.
        NoticeWidgets.Panel(root.transform, "SaveErrorBackdrop", centre, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Shade, 0, true);
        var card = NoticeWidgets.Panel(root.transform, "SaveErrorCard", centre, new Vector2(1100, 520), Card, 28, true).transform;
        // A band along the top, rounded with the card's corners.
        NoticeWidgets.Panel(card, "SaveErrorStripe", new Vector2(0, 232), new Vector2(1100, 56), Alarm, 28, false);
        NoticeWidgets.Panel(card, "SaveErrorStripeBase", new Vector2(0, 218), new Vector2(1100, 28), Alarm, 0, false);
        NoticeWidgets.Label(card, "SaveErrorTitle", "Your progress is not saved", new Vector2(0, 150), new Vector2(1000, 80), 54, Ink, true);
        reason = NoticeWidgets.Label(card, ReasonLabelName, "Progress can't be saved: " + failure, new Vector2(0, 60), new Vector2(1000, 70), 38, Alarm, true);
        NoticeWidgets.Label(card, "SaveErrorHint", "Free some space or fix the problem, then press Retry.\nClosing the game now loses the last change.",
            new Vector2(0, -40), new Vector2(1000, 110), 32, Ink, false);
        var button = NoticeWidgets.Panel(card, RetryButtonName, new Vector2(0, -175), new Vector2(360, 96), Alarm, 36, true);
        button.outline = Alarm.Scaled(0.7f);
        var b = button.gameObject.AddComponent<Button>();
        b.targetGraphic = button;
        b.shortcuts = new[] { KeyCode.Return, KeyCode.Space, KeyCode.GamepadA };
        b.shortcutHint = "Enter";
        b.onClick.AddListener(Retry);
        NoticeWidgets.Label(button.transform, RetryButtonName + "Label", "RETRY", Vector2.Zero, new Vector2(360, 96), 42, Paper, true);
        panel = root;
    }

    private void Retry()
    {
        var store = engine.Services.Store;
        if (store.RetryWrites())
        {
            engine.Log.Write("progress saved after a retry");
            Hide();
            return;
        }
        if (reason is not null) reason.text = "Progress can't be saved: " + store.WriteFailure;
        engine.Log.Write(SaveFailure.Line(store.WriteFailure ?? "unknown") + " (retry failed)");
    }

    private void Hide()
    {
        if (panel is null) return;
        panel.SetActive(false);
        EngineObject.Destroy(panel);
        panel = null;
        reason = null;
        engine.GamePaused = pausedBefore;
    }

    public void Dispose()
    {
        engine.RemoveFrameHook(this);
        Hide();
    }
}
