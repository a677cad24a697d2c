/*
 * Holds one catalogue entry, fixed at construction; ItemOwnership matches the saved selection
 * against its id, where 1 is owned without a stored unlock and any other needs UNLOCK in the
 * store.
 */
using Caprolin.Platform;

/// <summary>One stadium of the catalogue: the surroundings shown around an event.</summary>
public sealed class Stadium
{
    private readonly int stadiumID;
    private readonly string stadiumName;
    private readonly Template stadiumModel;

    public Stadium(int stadiumID, string stadiumName, Template stadiumModel)
    {
        this.stadiumID = stadiumID;
        this.stadiumName = stadiumName;
        this.stadiumModel = stadiumModel;
    }

    public int StadiumID => stadiumID;
    public string StadiumName => stadiumName;
    public Template StadiumModel => stadiumModel;
}
