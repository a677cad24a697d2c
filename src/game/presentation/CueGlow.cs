using Caprolin.Platform;

/// <summary>
/// The pictures of a timing cue. They come on the moment the cue lights and stay at least a third of
/// a second, so a cue that is lit only briefly is still seen; the cue object itself (what scripts and
/// tests wait on) is on exactly while the moment is right. With hints off the pictures stay hidden.
/// </summary>
public sealed class CueGlow : MonoBehaviour
{
    public const float MinimumShow = 0.35f;

    public bool showPictures = true;
    private bool lit;
    private float litAt = float.NegativeInfinity;

    public bool Showing { get; private set; }

    public void Light(bool on)
    {
        if (on && !lit) litAt = Time.unscaledTime;
        lit = on;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        bool show = showPictures && (lit || Time.unscaledTime - litAt < MinimumShow);
        if (show == Showing && transform.childCount > 0 && transform.GetChild(0).gameObject.activeSelf == show) return;
        Showing = show;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.activeSelf != show) child.SetActive(show);
        }
    }
}
