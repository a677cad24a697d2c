/// <summary>Which kind of shop item a random unlock picks.</summary>
public enum ItemType
{
    CHARACTER = 0,
    STADIUM = 1,
}
