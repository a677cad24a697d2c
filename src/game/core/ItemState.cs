/// <summary>Ownership of a shop item; the names are what the saved store holds.</summary>
public enum ItemState
{
    LOCK = 0,
    UNLOCK = 1,
}
