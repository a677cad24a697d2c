using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Core;

/// <summary>Saved values outside their range are brought into it at start-up, and money neither wraps round nor goes below 0.</summary>
public sealed class ValueRangeTests
{
    private const string WinningRound = """
        tap BoardModeButton
        wait 0.5
        tap SwingButton
        wait 0.5
        tap JumpButton
        until "Lowest Score" 10
        until-active PanelEndRound 10
        """;

    private static MemorySaveStore Store(params (string Key, int Value)[] values)
    {
        var s = new MemorySaveStore();
        s.SetInt("FirstTime BOARD_MODE", 1);
        foreach (var (k, v) in values) s.SetInt(k, v);
        return s;
    }

    /// <summary>Money at the top of the range stays there after a won round (it used to wrap to a large negative), and a negative stored total starts as 0 and is saved so.</summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void MoneySaturatesAndNeverGoesBelowZero(int stored, int afterWin)
    {
        var store = Store(("TotalMoney ", stored));
        var (code, errors, engine) = ScriptedGame.Play(WinningRound, store);
        try
        {
            Assert.True(code == 0, errors);
            Assert.Equal(afterWin, store.GetInt("TotalMoney "));
            Assert.Equal(afterWin, GameManager.Instance!.Money);
        }
        finally
        {
            engine.Dispose();
        }
    }

    /// <summary>A negative stored total is 0 from the menu's start-up on, in memory and in the store.</summary>
    [Fact]
    public void NegativeMoneyIsZeroAtStartUp()
    {
        var store = Store(("TotalMoney ", -5));
        var (code, _, engine) = ScriptedGame.Play("wait 0.1\n", store);
        try
        {
            Assert.Equal(0, code);
            Assert.Equal(0, store.GetInt("TotalMoney "));
            Assert.Contains("saved money out of range: -5 taken as 0", engine.Log.All());
        }
        finally
        {
            engine.Dispose();
        }
    }

    /// <summary>A stored score of 100 or more is the levels it holds, taken at the round's start; the won round then shows its end panel as any other.</summary>
    [Theory]
    [InlineData(150, 1, 2, 50)]
    [InlineData(99999, 3, 1002, 99)]
    [InlineData(100, 1, 2, 0)]
    [InlineData(-20, 0, 1, 0)]
    public void OutOfRangeScoreBecomesLevels(int storedScore, int storedLevel, int level, int score)
    {
        var store = Store(("Score Board Mode", storedScore), ("Level Board Mode", storedLevel));
        var (code, errors, engine) = ScriptedGame.Play("tap BoardModeButton\nwait 0.1\n", store);
        try
        {
            Assert.True(code == 0, errors);
            Assert.Equal(level, store.GetInt("Level Board Mode"));
            Assert.Equal(score, store.GetInt("Score Board Mode"));
            Assert.Contains($"saved progress out of range: score {storedScore}, level {storedLevel} taken as level {level}, score {score}", engine.Log.All());
        }
        finally
        {
            engine.Dispose();
        }

        // And the round after it ends with its panel: the script fails if PanelEndRound never shows.
        var again = Store(("Score Board Mode", storedScore), ("Level Board Mode", storedLevel));
        var won = ScriptedGame.Play(WinningRound, again);
        try
        {
            Assert.True(won.Code == 0, won.Errors);
            Assert.Equal((score + 15) % 100, again.GetInt("Score Board Mode"));
        }
        finally
        {
            won.Engine.Dispose();
        }
    }
}
