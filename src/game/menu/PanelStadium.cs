using Caprolin.Platform;

/// <summary>The stadium shop panel; its picture is scene content and it has no behaviour of its own.</summary>
public sealed class PanelStadium : MonoBehaviour
{
    public Image? imgShowStadium;
}
