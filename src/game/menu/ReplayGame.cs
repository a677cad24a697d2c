using Caprolin.Platform;

/// <summary>The buttons after a round: continue, retry (an interstitial every fourth retry) and back to the menu.</summary>
public sealed class ReplayGame : MonoBehaviour
{
    public void OnClickContinue() { }
    public void OnClickReTry() { }
    public void OnClickReturnMenu() { }
}
