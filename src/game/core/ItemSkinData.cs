/// <summary>Ownership of one character entry in the shop.</summary>
public sealed class ItemSkinData
{
    public int itemID;
    public ItemState itemState;
}
