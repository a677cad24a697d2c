using Caprolin.Platform;

namespace Caprolin.Tests.Ads;

/// <summary>A retry button as an event scene has one: every fourth tap waits for an interstitial before reloading.</summary>
public sealed class RetryButtonProbe : MonoBehaviour
{
    public const string CounterKey = "AdsTestRetries ";

    public void OnClickReTry()
    {
        int count = PlayerPrefs.GetInt(CounterKey, 0) + 1;
        PlayerPrefs.SetInt(CounterKey, count > 4 ? 1 : count);
        string scene = SceneManager.GetActiveScene().name;
        if (PlayerPrefs.GetInt(CounterKey, 0) != 4)
        {
            SceneManager.LoadScene(scene);
            return;
        }
        AdmobManager.Instance!.ShowInterstitialAd(() => SceneManager.LoadScene(scene));
    }
}
