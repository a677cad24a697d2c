namespace Caprolin.Platform;

/// <summary>Something drawn on a canvas that may catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether this graphic catches clicks (and so blocks whatever lies under it).</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
