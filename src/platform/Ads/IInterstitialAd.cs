namespace Caprolin.Platform;

/// <summary>A full-screen ad shown between rounds. Each loaded ad shows once; showing one that is not loaded does nothing.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
