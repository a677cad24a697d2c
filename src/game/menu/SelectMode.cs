using Caprolin.Platform;

/// <summary>The menu's event buttons: load the event's scene and set the mode.</summary>
public sealed class SelectMode : MonoBehaviour
{
    public void OnSelectBoardMode()
    {
        SceneManager.LoadScene("BoardMode");
        GameManager.Instance!.gameMode = EGameMode.BOARD_MODE;
        UIMenuManager.Instance?.HideAllMenu();
    }

    public void OnSelectVaultMode()
    {
        SceneManager.LoadScene("VaultMode");
        GameManager.Instance!.gameMode = EGameMode.VAULT_MODE;
        UIMenuManager.Instance?.HideAllMenu();
    }
}
