/// <summary>The saved-store keys of one event's progress: its score, level, and win and retry counters.</summary>
public sealed record EventKeys(string Score, string Level, string Win, string Retry)
{
    public static readonly EventKeys Board = new(ConstantKey.SCORE_BOARDMODE, ConstantKey.LEVEL_BOARDMODE, ConstantKey.WIN_BOARDMODE, ConstantKey.RETRY_BOARDMODE);
    public static readonly EventKeys Vault = new(ConstantKey.SCORE_VAULTMODE, ConstantKey.LEVEL_VAULTMODE, ConstantKey.WIN_VAULTMODE, ConstantKey.RETRY_VAULTMODE);
}
