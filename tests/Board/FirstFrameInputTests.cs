using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Board;

/// <summary>A script's press in a scene's very first frame lands where a player's does, after the scene has started.</summary>
public sealed class FirstFrameInputTests
{
    private const string Won = """
        set-int "FirstTime BOARD_MODE" 1
        tap BoardModeButton
        wait 0.5
        tap SwingButton
        wait 0.5
        tap JumpButton
        until-active PanelEndRound 10
        """;

    private const string Lost = """
        set-int "FirstTime BOARD_MODE" 1
        tap BoardModeButton
        wait 0.2
        tap JumpButton
        until-active PanelUnlucky 10
        """;

    /// <summary>JUMP (Enter) in the first frame of a round, reached from the menu, CONTINUE or RETRY, is a real jump: no crash, the athlete lets go and the round is lost on the floor.</summary>
    [Theory]
    [InlineData("", "tap BoardModeButton")]
    [InlineData(Won, "tap ContinueButton")]
    [InlineData(Lost, "tap RetryButton")]
    public void JumpInARoundsFirstFrame(string before, string into)
    {
        string script = (before.Length > 0 ? before : "set-int \"FirstTime BOARD_MODE\" 1") + "\n" + into + "\nkey Enter\nuntil-active PanelUnlucky 10\n";
        var (code, errors, engine) = ScriptedGame.Play(script, new MemorySaveStore());
        try
        {
            Assert.True(code == 0, errors + string.Join("\n", engine.Log.All().TakeLast(20)));
            Assert.Contains("Body touch floor first", engine.Log.All());
        }
        finally
        {
            engine.Dispose();
        }
    }
}
