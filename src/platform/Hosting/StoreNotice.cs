using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// Tells the player, once, on screen, that the saved progress could not be used and where the file
/// was kept: a log line alone leaves them wondering where their progress went. OK closes it.
/// </summary>
public static class StoreNotice
{
    public const string PanelName = "PanelStoreNotice";
    public const string OkButtonName = "StoreNoticeOkButton";
    public const string TextName = "StoreNoticeText";
    // Above the game and its ads, below the save-error notice.
    public const int SortingOrder = 4000;

    private static readonly Color Shade = Color.Hex("#0A0F1FCC");
    private static readonly Color Card = Color.Hex("#F4F6FB");
    private static readonly Color Ink = Color.Hex("#1B2440");
    private static readonly Color Blue = Color.Hex("#3A86FF");
    private static readonly Color Paper = Color.Hex("#FFFFFF");

    /// <summary>What to tell the player about a store moved aside at start-up, or null when it was fine.</summary>
    public static string? MessageFor(SqliteSaveStore store)
    {
        if (store.MovedAsidePath is not { } aside) return null;
        var name = Path.GetFileName(aside);
        return store.NewerVersion is long v
            ? $"Your progress was saved by a newer version of the game (store version {v}).\nIt is kept as {name}; this version starts afresh."
            : $"Your saved progress could not be read.\nThe file is kept as {name}; the game starts afresh.";
    }

    public static GameObject Show(Engine engine, string message)
    {
        var root = new GameObject(PanelName);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        EngineObject.DontDestroyOnLoad(root);
        var centre = new Vector2(Canvas.ReferenceWidth / 2, Canvas.ReferenceHeight / 2);
        NoticeWidgets.Panel(root.transform, "StoreNoticeBackdrop", centre, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Shade, 0, true);
        var card = NoticeWidgets.Panel(root.transform, "StoreNoticeCard", centre, new Vector2(1300, 440), Card, 28, true).transform;
        NoticeWidgets.Label(card, "StoreNoticeTitle", "About your progress", new Vector2(0, 140), new Vector2(1200, 80), 52, Ink, true);
        NoticeWidgets.Label(card, TextName, message, new Vector2(0, 20), new Vector2(1200, 130), 34, Ink, false);
        var button = NoticeWidgets.Panel(card, OkButtonName, new Vector2(0, -140), new Vector2(300, 96), Blue, 36, true);
        button.outline = Blue.Scaled(0.7f);
        var b = button.gameObject.AddComponent<Button>();
        b.targetGraphic = button;
        b.shortcuts = new[] { KeyCode.Return, KeyCode.Space, KeyCode.Escape };
        b.shortcutHint = "Enter";
        b.onClick.AddListener(() =>
        {
            root.SetActive(false);
            EngineObject.Destroy(root);
        });
        NoticeWidgets.Label(button.transform, OkButtonName + "Label", "OK", Vector2.Zero, new Vector2(300, 96), 42, Paper, true);
        engine.Log.Write("notice: " + message.Replace('\n', ' '));
        return root;
    }
}
