/// <summary>The stadium catalogue; its first entry is the default stadium.</summary>
public sealed class ListStadium
{
    public Stadium[] listStadiums;

    public ListStadium(Stadium[] listStadiums) => this.listStadiums = listStadiums;

    public Stadium[] ListStadiums => listStadiums;
}
