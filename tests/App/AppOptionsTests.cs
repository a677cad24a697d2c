/*
 * Checks the command line at two levels. Accepted options go straight to AppOptions.Parse and are
 * read back from its fields, while refusals, help and version go through Program.Run, called
 * in-process with StringWriters in place of the console so that exit code and text can be
 * compared. The tests share no state and can run in any order.
 */
using Caprolin.App;
using Xunit;

namespace Caprolin.Tests.App;

public sealed class AppOptionsTests
{
    /// <summary>Every option is read into its field, with the value forms "--x V" and "--x=V".</summary>
    [Fact]
    public void ReadsEveryOption()
    {
        // Only the seed uses the "=" form here, which keeps -12 attached to its option; the other
        // values are the argument that follows.
        var o = AppOptions.Parse(new[] { "--headless", "--data-dir", "/tmp/d", "--seed=-12", "--log", "run.log",
            "--script", "s.txt", "--print-store", "--ads", "auto-skip" });
        Assert.True(o.Headless);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(-12, o.Seed);
        Assert.Equal("run.log", o.LogFile);
        Assert.Equal("s.txt", o.ScriptFile);
        Assert.True(o.PrintStore);
        Assert.Equal("auto-skip", o.AdsMode);
        Assert.False(o.Fullscreen);

        // A second parse is needed because --headless and --fullscreen are refused together. It
        // also shows what omitted options leave behind: null for the ads mode, 0 for the seed.
        var window = AppOptions.Parse(new[] { "--fullscreen" });
        Assert.True(window.Fullscreen);
        Assert.False(window.Headless);
        Assert.Null(window.AdsMode);
        Assert.Equal(0, window.Seed);
    }

    /// <summary>A bad command line prints one clear line naming the problem on stderr and exits 2 without starting anything.</summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "headless" }, "unexpected argument \"headless\"")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--headless" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--script" }, "--script needs a value")]
    [InlineData(new[] { "--ads", "always" }, "--ads takes one of fill, auto, auto-skip, no-fill, not \"always\"")]
    [InlineData(new[] { "--headless", "--headless" }, "--headless is given twice")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "--fullscreen is for the window")]
    public void BadOptionsExitWithTwo(string[] args, string message)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The last argument is the start callback. It throws if called, so Run has to reject the
        // options before reaching it.
        Assert.Equal(2, Program.Run(args, stdout, stderr, _ => throw new InvalidOperationException("must not start")));
        Assert.StartsWith("caprolin-gymnastics: ", stderr.ToString());
        // 99999999999 is beyond the 32-bit range and must get the same message as 1.5, not wrap
        // round.
        Assert.Contains(message, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    /// <summary>--help prints the options and the script commands and exits 0.</summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsTheOptions(string flag)
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { flag }, stdout, new StringWriter()));
        // The last word is a script command, not an option, so the help has to cover both.
        foreach (var word in new[] { "--headless", "--data-dir", "--seed", "--log", "--script", "--print-store", "--fullscreen", "--ads", "until-active" })
            Assert.Contains(word, stdout.ToString());
    }

    /// <summary>--version prints the name and the version stamped on the program's assembly, and exits 0 without starting the game.</summary>
    [Fact]
    public void VersionComesFromTheAssembly()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--version" }, stdout, new StringWriter()));
        var version = typeof(Program).Assembly.GetName().Version!;
        Assert.Matches($@"^caprolin-gymnastics {version.Major}\.{version.Minor}\.{version.Build}( \([0-9a-f]{{1,7}}\))?\r?\n$", stdout.ToString());
    }
}
