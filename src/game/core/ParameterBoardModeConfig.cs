/// <summary>Bar-event tuning: gravity and the points of each landing pad.</summary>
public sealed class ParameterBoardModeConfig
{
    public Gravity Gravity = new();
    public int HighestScore;
    public int MediumScore;
    public int LowestScore;
}
