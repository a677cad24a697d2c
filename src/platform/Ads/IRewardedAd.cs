namespace Caprolin.Platform;

/// <summary>
/// A full-screen video that pays a reward when watched to the end. Each loaded ad shows once;
/// showing one that is not loaded raises <see cref="FailedToShow"/>.
/// </summary>
public interface IRewardedAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    event Action<AdReward>? UserEarnedReward;
    event Action? Closed;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
