using Caprolin.Platform;

/// <summary>The parts of the end-of-round panel: title and status pictures (one stamp per landing grade) and the money reward label.</summary>
public sealed class UIPanelEndRound : MonoBehaviour
{
    public Image? titleImage;
    public Image? statusImage;
    public Text? moneyRewardText;
    public Sprite? perfect;
    public Sprite? greate;
    public Sprite? good;
    /// <summary>The stamp of a landing in the lowest band: it held, no more.</summary>
    public Sprite? landed;

    protected override void OnDisable() => titleImage?.gameObject.SetActive(false);
}
