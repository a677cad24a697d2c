using Caprolin.Platform;

/// <summary>The parent of the stadium shop entries.</summary>
public sealed class AllItemStadium : MonoBehaviour
{
    public UIItemStadium[] uIItemStadium = System.Array.Empty<UIItemStadium>();
}
