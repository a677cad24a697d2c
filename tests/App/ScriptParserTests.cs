/*
 * Checks how ScriptParser turns script text into commands, from single words up to whole scripts.
 * Tokenize and ParseKey are called directly, with a line number as their first argument, while the
 * other tests go through Parse, given either a string or raw bytes. Good scripts are compared with
 * complete ScriptCommand values, line number included, so a miscounted line fails a test just as a
 * misread argument does. Bad scripts must throw ScriptException from Parse itself, which means
 * that no command list comes back at all.
 */
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.App;

public sealed class ScriptParserTests
{
    /// <summary>Quotes keep every space (a trailing one too), allow empty words and escaped quotes; bare words split on spaces.</summary>
    [Theory]
    [InlineData("tap PlayButton", new[] { "tap", "PlayButton" })]
    [InlineData("  set-int   \"TotalMoney \"  5  ", new[] { "set-int", "TotalMoney ", "5" })]
    [InlineData("set-text \"\" \"a  b\"", new[] { "set-text", "", "a  b" })]
    [InlineData("set-text \"say \\\"hi\\\" \\\\ now\" x", new[] { "set-text", "say \"hi\" \\ now", "x" })]
    [InlineData("until\tdone\t3", new[] { "until", "done", "3" })]
    [InlineData("set-text k back\\slash", new[] { "set-text", "k", "back\\slash" })]
    public void TokenizeKeepsQuotedSpaces(string line, string[] words)
    {
        // Backslashes escape only inside quotes: there \" gives a quote and \\ gives one
        // backslash, while the bare word back\slash keeps its backslash as typed.
        Assert.Equal(words, ScriptParser.Tokenize(1, line));
    }

    /// <summary>Each command reads its arguments into the right fields, with the default timeout when none is given.</summary>
    [Fact]
    public void ParsesEveryCommand()
    {
        var script = """
            # comments and blank lines are skipped

               # indented comment
            wait 1.5
            tap PlayButton
            toggle "Sound Toggle"
            until "Show Interstitial Ad"
            until ready 2.5
            until-active EndPanel
            until-active EndPanel 4
            set-int "TotalMoney " -20
            set-text "SoundSetting " "False"
            key Enter
            screenshot "shots/menu one.png"
            quit
            """;
        // This relies on the source file having LF endings, since a raw string takes its line
        // breaks from the source. With CRLF there, the replacement would give \r\r\n, the lone CR
        // would count as a line of its own, and the expected line numbers would no longer match.
        var c = ScriptParser.Parse(script.Replace("\n", "\r\n"));
        // The first value is the line in the script, counting comments and blanks, so numbering
        // starts at 4. The two waits written without a timeout expect 30.
        var expected = new[]
        {
            new ScriptCommand(4, ScriptCommandKind.Wait, Seconds: 1.5),
            new ScriptCommand(5, ScriptCommandKind.Tap, "PlayButton"),
            new ScriptCommand(6, ScriptCommandKind.Toggle, "Sound Toggle"),
            new ScriptCommand(7, ScriptCommandKind.Until, "Show Interstitial Ad", 30),
            new ScriptCommand(8, ScriptCommandKind.Until, "ready", 2.5),
            new ScriptCommand(9, ScriptCommandKind.UntilActive, "EndPanel", 30),
            new ScriptCommand(10, ScriptCommandKind.UntilActive, "EndPanel", 4),
            new ScriptCommand(11, ScriptCommandKind.SetInt, "TotalMoney ", Number: -20),
            new ScriptCommand(12, ScriptCommandKind.SetText, "SoundSetting ", Text: "False"),
            new ScriptCommand(13, ScriptCommandKind.Key, "Enter", Key: KeyCode.Return),
            new ScriptCommand(14, ScriptCommandKind.Screenshot, "shots/menu one.png"),
            new ScriptCommand(15, ScriptCommandKind.Quit),
        };
        // Compares length, order and each command by value, so a comment or blank line that
        // produced a command would fail here too.
        Assert.Equal(expected, c);
    }

    /// <summary>Friendly key names map onto the engine's key codes, in any letter case.</summary>
    [Theory]
    [InlineData("Space", KeyCode.Space)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("Return", KeyCode.Return)]
    [InlineData("ENTER", KeyCode.Return)]
    [InlineData("Up", KeyCode.UpArrow)]
    [InlineData("UpArrow", KeyCode.UpArrow)]
    [InlineData("left", KeyCode.LeftArrow)]
    [InlineData("Esc", KeyCode.Escape)]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("f11", KeyCode.F11)]
    [InlineData("GamepadA", KeyCode.GamepadA)]
    [InlineData("GamepadB", KeyCode.GamepadB)]
    [InlineData("GamepadUp", KeyCode.GamepadUp)]
    [InlineData("gamepaddown", KeyCode.GamepadDown)]
    [InlineData("GamepadLeft", KeyCode.GamepadLeft)]
    [InlineData("GamepadRight", KeyCode.GamepadRight)]
    [InlineData("GamepadStart", KeyCode.GamepadStart)]
    public void KeyNames(string name, KeyCode key)
    {
        // Both the short names and the enum's own names must work: Up and UpArrow give the same
        // code. The refusals of "3" and "None", which a plain Enum.TryParse would accept, are
        // tested with the bad lines below.
        Assert.Equal(key, ScriptParser.ParseKey(1, name));
    }

    /// <summary>A bad line is refused before anything runs, with its line number and what is wrong.</summary>
    [Theory]
    [InlineData("jump", "unknown command \"jump\"")]
    [InlineData("Tap PlayButton", "unknown command \"Tap\"")]
    [InlineData("tap", "tap takes 1 argument, got 0")]
    [InlineData("tap Play Button", "put an argument with spaces in double quotes")]
    [InlineData("tap \"Play", "never closed")]
    [InlineData("tap \"Play\"Button", "must be followed by a space")]
    [InlineData("tap Play\"Button\"", "a quote inside a word")]
    [InlineData("wait", "wait takes 1 argument")]
    [InlineData("wait soon", "\"soon\" is not a number of seconds")]
    [InlineData("wait -1", "is not a number of seconds")]
    [InlineData("wait NaN", "is not a number of seconds")]
    [InlineData("until done 0", "(more than 0)")]
    [InlineData("until \"\"", "non-empty text")]
    [InlineData("until a 1 2", "until takes 1 to 2 arguments, got 3")]
    [InlineData("set-int \"TotalMoney \" lots", "whole number")]
    [InlineData("set-int \"TotalMoney \" 3000000000", "whole number")]
    [InlineData("set-int \"TotalMoney \"", "set-int takes 2 arguments, got 1")]
    [InlineData("set-text key", "set-text takes 2 arguments")]
    [InlineData("key Banana", "unknown key \"Banana\"")]
    [InlineData("key 3", "unknown key \"3\"")]
    [InlineData("key None", "unknown key \"None\"")]
    [InlineData("quit now", "quit takes no arguments")]
    [InlineData("wait 1e308", "\"1e308\" seconds is longer than a script may wait: at most 86400 (24 hours)")]
    [InlineData("wait 86400.5", "longer than a script may wait")]
    [InlineData("until ready 1e9", "longer than a script may wait")]
    [InlineData("until-active Panel 90000", "longer than a script may wait")]
    [InlineData("until-active JumpCue 20 tapping SwingButton", "until-active takes NAME [S [tapping CONTROL EVERY]]")]
    [InlineData("until-active JumpCue 20 every SwingButton 1", "until-active takes NAME [S [tapping CONTROL EVERY]]")]
    [InlineData("until-active JumpCue 20 tapping SwingButton 0", "(more than 0)")]
    [InlineData("until-active JumpCue 20 tapping SwingButton 1 2", "until-active takes NAME [S [tapping CONTROL EVERY]]")]
    public void BadLinesAreRefused(string line, string problem)
    {
        // The bad line sits third, between valid lines, so one mistake must reject the whole
        // script, and the comment before it must still be counted.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n# fine so far\n" + line + "\nquit\n"));
        Assert.Equal(3, e.Line);
        Assert.StartsWith("script line 3: ", e.Message);
        // Only a fragment is matched, so the rest of the wording may change. The fragments also
        // tell refusals apart: 1e308 is a valid double and must fail on the 86400 limit, not as a
        // malformed number, while 3000000000 is whole but exceeds int's 2147483647.
        Assert.Contains(problem, e.Message);
    }

    /// <summary>An until-active may tap a control at a steady rhythm while it waits, as a player keeps swinging until JUMP glows.</summary>
    [Fact]
    public void UntilActiveTappingReadsItsControlAndRhythm()
    {
        var c = ScriptParser.Parse("until-active JumpCue 20 tapping SwingButton 1.05\n");
        // The timeout (20) and the rhythm (1.05) differ, so swapping the two would show.
        Assert.Equal(new ScriptCommand(1, ScriptCommandKind.UntilActive, "JumpCue", 20, TapWhileWaiting: "SwingButton", TapEvery: 1.05), Assert.Single(c));
    }

    /// <summary>LF, CRLF and a lone CR all end lines, in text and in a file's bytes, and line numbers count the same either way.</summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void EveryLineEndingWorks(string end)
    {
        var text = string.Join(end, "# a comment", "wait 1", "", "tap PlayButton", "key Enter") + end;
        var expected = new[]
        {
            new ScriptCommand(2, ScriptCommandKind.Wait, Seconds: 1),
            new ScriptCommand(4, ScriptCommandKind.Tap, "PlayButton"),
            new ScriptCommand(5, ScriptCommandKind.Key, "Enter", Key: KeyCode.Return),
        };
        Assert.Equal(expected, ScriptParser.Parse(text));
        Assert.Equal(expected, ScriptParser.Parse(System.Text.Encoding.UTF8.GetBytes(text)));
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1" + end + "wait x" + end));
        Assert.Equal(2, e.Line);
    }

    /// <summary>Bytes that are not UTF-8 are refused with their line, never read as stand-in characters that would become store keys; a byte-order mark and real UTF-8 are fine.</summary>
    [Fact]
    public void InvalidUtf8IsRefusedWithItsLine()
    {
        // Strings are encoded as UTF-8 and byte arrays are passed through untouched, which lets a
        // test place invalid bytes inside otherwise normal text. A part of another type fails the
        // cast.
        byte[] Bytes(params object[] parts) => parts.SelectMany(p => p is string t ? System.Text.Encoding.UTF8.GetBytes(t) : (byte[])p).ToArray();

        // 0xFF can never occur in UTF-8. It comes after a CRLF, so the reported line must be 2.
        var bad = Bytes("wait 1\r\nset-int \"Key", new byte[] { 0xFF, 0xFE }, "\" 1\n");
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(bad));
        Assert.Equal(2, e.Line);
        Assert.Contains("not valid UTF-8", e.Message);
        Assert.Contains("0xFF", e.Message);

        // EF BB BF is the byte-order mark; left in place, it would become part of the first word
        // and make set-text an unknown command.
        var good = ScriptParser.Parse(Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, "set-text \"Ünï \" \"日本\"\n"));
        Assert.Equal("Ünï ", Assert.Single(good).Target);
        Assert.Equal("日本", good[0].Text);

        // A zero byte is valid UTF-8, so decoding alone does not reject it, and .NET number
        // parsing ignores trailing NULs. The parser must still refuse the line.
        var nul = Assert.Throws<ScriptException>(() => ScriptParser.Parse(Bytes("wait 1\nwait 2", new byte[] { 0 }, "\n")));
        Assert.Equal(2, nul.Line);
    }
}
