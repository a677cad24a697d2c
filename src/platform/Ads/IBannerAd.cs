namespace Caprolin.Platform;

/// <summary>A strip ad that stays on screen over the game. It shows itself once loaded unless hidden.</summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
