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

    /// <summary>The card the watch-a-video offer sits on, and that offer's caption.</summary>
    public RectTransform? card;
    public Button? watchButton;
    public Text? watchLabel;
    /// <summary>Besides the offer's own height, how much space closes when it goes.</summary>
    public float watchGapBelow = 15f;
    private bool gapClosed;

    protected override void OnDisable() => titleImage?.gameObject.SetActive(false);

    /// <summary>Names what the video pays: the round's bonus once more.</summary>
    public void OfferVideo(int bonus)
    {
        watchLabel?.SetText($"WATCH VIDEO: +{bonus}");
    }

    /// <summary>
    /// With the offer gone, closes the space it left: what was below it on the card moves up, the card's
    /// bottom edge comes up with it, and whatever hangs below the card (a replay button) follows.
    /// </summary>
    public void CloseWatchGap()
    {
        if (gapClosed || card is null || watchButton is null) return;
        gapClosed = true;
        var watch = watchButton.GetComponent<RectTransform>()!;
        float gap = watch.size.Y + watchGapBelow;
        float watchY = watch.transform.localPosition.Y;
        float cardBottom = card.transform.localPosition.Y - card.size.Y / 2f;
        // The card's centre rises by half the gap as it shrinks, so its top stays put; its children are
        // placed from that centre, so those above the offer go back down by as much.
        card.size = card.size with { Y = card.size.Y - gap };
        card.transform.localPosition += new System.Numerics.Vector3(0, gap / 2f, 0);
        foreach (var child in card.transform.Children)
            child.localPosition += new System.Numerics.Vector3(0, child.localPosition.Y < watchY ? gap / 2f : -gap / 2f, 0);
        foreach (var child in transform.Children)
            if (child != card.transform && child.localPosition.Y < cardBottom) child.localPosition += new System.Numerics.Vector3(0, gap, 0);
    }
}
