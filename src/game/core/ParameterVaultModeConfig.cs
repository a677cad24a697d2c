/// <summary>Vault-event tuning: gravity, pad points and the round's time limit.</summary>
public sealed class ParameterVaultModeConfig
{
    public Gravity Gravity = new();
    public int HighestScore;
    public int MediumScore;
    public int LowestScore;
    public float TimeToEndRound;
}
