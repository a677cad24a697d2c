using Caprolin.Platform;

/// <summary>The character shop panel: every time it opens it starts on the bar tab.</summary>
public sealed class PanelCharacter : MonoBehaviour
{
    public UIHighlightButton? buttonBoard;
    public UIHighlightButton? buttonVault;
    public GameObject? boardSkin;
    public GameObject? vaultSkin;

    protected override void OnEnable()
    {
        boardSkin?.SetActive(true);
        vaultSkin?.SetActive(false);
        buttonBoard?.OnClickThisButton();
        buttonVault?.ResetHighLightButton();
    }
}
