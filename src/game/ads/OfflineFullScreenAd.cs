using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Ads;

/// <summary>
/// A house ad that covers the whole screen on its own canvas, above the banner, with the close
/// button <see cref="OfflineAdNetwork.CloseButtonName"/>. It counts in unscaled time from a frame
/// hook, so it runs on while the game is paused under it or frozen at time scale 0.
/// </summary>
internal abstract class OfflineFullScreenAd : OfflineAd, IFrameHook
{
    private const float Slack = 1e-4f;
    private GameObject? screen;

    protected OfflineFullScreenAd(OfflineAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    /// <summary>Unscaled seconds since the ad came up.</summary>
    protected float Elapsed { get; private set; }
    protected Button CloseButton { get; private set; } = null!;
    protected Text CloseLabel { get; private set; } = null!;
    protected bool AutoCloses => network.Mode is AdsMode.Auto or AdsMode.AutoSkip;

    protected abstract string ScreenName { get; }
    protected abstract void BuildContent(Transform screen);
    /// <summary>Brings the screen up to date with <see cref="Elapsed"/>; called when shown and every frame after.</summary>
    protected abstract void Advance();

    protected static bool Reached(float elapsed, float seconds) => elapsed + Slack >= seconds;

    /// <summary>Puts the ad on screen if it is loaded and not yet shown; false otherwise.</summary>
    protected bool TryShow()
    {
        if (!TryMove(AdState.Loaded, AdState.Showing)) return false;
        Elapsed = 0;
        screen = HouseAdLook.Canvas(ScreenName, OfflineAdNetwork.FullScreenSortingOrder);
        HouseAdLook.Backdrop(screen.transform);
        BuildContent(screen.transform);
        var (button, label) = HouseAdLook.Button(screen.transform, OfflineAdNetwork.CloseButtonName, "",
            new Vector2(1740, 1000), new Vector2(260, 80), UiTheme.Ink, 34);
        button.shortcuts = new[] { KeyCode.Escape };
        button.shortcutHint = "Esc";
        button.onClick.AddListener(Close);
        CloseButton = button;
        CloseLabel = label;
        network.BeginFullScreen(engine);
        engine.AddFrameHook(this);
        RaiseOpening();
        Advance();
        return true;
    }

    public void OnFrame(float unscaledDeltaTime)
    {
        if (State != AdState.Showing) return;
        network.KeepPaused(engine);
        Elapsed += unscaledDeltaTime;
        Advance();
    }

    /// <summary>Takes the ad down and reports it closed; a second close does nothing.</summary>
    protected void Close()
    {
        if (!TryMove(AdState.Showing, AdState.Used)) return;
        TearDown();
        RaiseClosed();
    }

    /// <summary>Removes the screen at once, so it neither draws nor catches clicks for the rest of the frame.</summary>
    protected void TearDown()
    {
        engine.RemoveFrameHook(this);
        if (screen is null) return;
        screen.SetActive(false);
        EngineObject.Destroy(screen);
        screen = null;
        network.EndFullScreen(engine);
    }
}
