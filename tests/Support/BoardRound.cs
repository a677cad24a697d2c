using Caprolin.BoardMode;
using Caprolin.Platform;

namespace Caprolin.Tests.Support;

/// <summary>
/// A real bar round a harness plays headless: the BoardMode scene started for a character (its bar record
/// tuned first, when asked), then frames ticked one at a time while the landing's lean is kept and the
/// log is read for the round's end.
/// </summary>
public sealed class BoardRound : IDisposable
{
    private readonly JumpController? judge;
    private float lean;
    private long logStart;

    public BoardRound(int characterId, Action<PlayerBoardModeConfig>? tune = null)
    {
        Host = new GameHost();
        Host.Store.SetInt("FirstTime BOARD_MODE", 1);
        PlayAs.Character(Host.Store, characterId);
        Host.StartMenu();
        if (tune is not null && ConfigManager.Instance!.BoardRecordFor(characterId) is { } record) tune(record);
        SceneManager.LoadScene("BoardMode");
        Host.Frames(2);
        Gameplay = GameplayBoardMode.Instance!;
        judge = Gameplay.jumpController;
        logStart = Host.Engine.Log.Count;
    }

    public GameHost Host { get; }
    public GameplayBoardMode Gameplay { get; }

    /// <summary>Runs one frame of <paramref name="dt"/>; the round's end when this frame's log lines tell it, else null.</summary>
    public BoardOutcome? Tick(float dt)
    {
        Host.Engine.Tick(dt);
        if (judge != null && judge.isStandOnTarget) lean = judge.AngleToGetBonus;
        foreach (var line in Host.Engine.Log.LinesSince(logStart))
            if (BoardRoundSimulator.OutcomeOf(line, lean, judge) is BoardOutcome ended) return ended;
        logStart = Host.Engine.Log.Count;
        return null;
    }

    public void Dispose() => Host.Dispose();
}
