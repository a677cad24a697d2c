using Caprolin.BoardMode;
using Caprolin.VaultMode;
using Caprolin.Platform;

/// <summary>The buttons after a round: continue, retry (an interstitial every fourth retry) and back to the menu.</summary>
public sealed class ReplayGame : MonoBehaviour
{
    private const int RetriesPerInterstitial = 4;

    public void OnClickContinue() => ReloadRound();

    public void OnClickReTry()
    {
        int retries;
        switch (GameManager.Instance!.gameMode)
        {
            case EGameMode.BOARD_MODE:
                var board = GameplayBoardMode.Instance!;
                board.NumberRoundLose = board.NumberRoundLose + 1;
                retries = board.NumberRoundLose;
                break;
            case EGameMode.VAULT_MODE:
                var vault = GameplayVaultMode.Instance!;
                vault.NumberRoundLose = vault.NumberRoundLose + 1;
                retries = vault.NumberRoundLose;
                break;
            default:
                return;
        }
        if (retries != RetriesPerInterstitial)
        {
            ReloadRound();
            return;
        }
        // No interstitial loaded means no reload on this tap; the next tap wraps to 1 and reloads.
        AdmobManager.Instance?.ShowInterstitialAd(ReloadRound);
    }

    public void OnClickReturnMenu()
    {
        // Left from a pause or a tutorial's frozen step: the menu runs at normal speed.
        Time.timeScale = 1;
        SceneManager.LoadScene("Menu");
        GameManager.Instance!.gameMode = EGameMode.NONE;
    }

    private static void ReloadRound() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);
}
