/// <summary>Ownership of one stadium entry in the shop.</summary>
public sealed class ItemStadiumData
{
    public int itemID;
    public ItemState itemState;
}
