using Caprolin.Platform;

/// <summary>The parent of the character shop entries.</summary>
public sealed class AllItemSkins : MonoBehaviour
{
    public UIItemSkin[] uIItemSkins = System.Array.Empty<UIItemSkin>();
    public UIListCharacters? listCharacters;
}
