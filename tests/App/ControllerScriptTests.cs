using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>The real program played with gamepad keys alone, by the script the controls guide shows.</summary>
public sealed class ControllerScriptTests
{
    /// <summary>
    /// The guide's controller script, as it stands there: a setting changed, a bar and a vault round
    /// won, an athlete unlocked, back in the menu; every key reached what it meant to.
    /// </summary>
    [Fact]
    public void GuideControllerScriptPlaysEverything()
    {
        var guide = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "controls.md"));
        const string open = "cat > controller.txt <<'TXT'\n";
        int start = guide.IndexOf(open, StringComparison.Ordinal);
        Assert.True(start >= 0, "the controls guide has no controller script");
        start += open.Length;
        string script = guide[start..guide.IndexOf("\nTXT\n", start, StringComparison.Ordinal)];
        // Controller keys only, after the set-up writes.
        Assert.All(script.Split('\n').Where(l => l.StartsWith("key ", StringComparison.Ordinal)),
            l => Assert.StartsWith("key Gamepad", l));
        Assert.DoesNotContain("\ntap ", script);

        using var home = new TempDirectory();
        File.WriteAllText(home.File("controller.txt"), script + "\n");
        var data = home.File("data");
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", data, "--script", "controller.txt", "--log", "game.log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var log = File.ReadAllText(home.File("game.log"));
        Assert.DoesNotContain("did not press a control", log);

        var store = JsonDocument.Parse(GameProcess.Run(home, false, "--print-store", "--data-dir", data).Stdout).RootElement;
        Assert.Equal("False", store.GetProperty("VibrationSetting ").GetString());
        Assert.Equal(1, store.GetProperty("Win_BoardMode ").GetInt32());
        Assert.Equal(1, store.GetProperty("Win_VaultMode ").GetInt32());
        var unlocked = System.Text.RegularExpressions.Regex.Match(log, @"random unlock: character (\d+) paid and saved");
        Assert.True(unlocked.Success, "no athlete was unlocked");
        Assert.Equal("UNLOCK", store.GetProperty($"ItemCharacter {unlocked.Groups[1].Value}State ").GetString());
        // 1000 paid for the unlock, what the two rounds earned kept.
        int earned = store.GetProperty("TotalMoney ").GetInt32();
        Assert.InRange(earned, 1, 999);
    }

    private static readonly string[] PersonGaps = { "0.95", "1.05", "0.9", "1.1", "1.0" };

    // The bar's: taps about a second apart, as a person's, build the giant swings until JUMP glows (those
    // after the jump step do nothing), then B lets go.
    private static readonly string BarTutorial = "key GamepadA\nwait 0.5\n" + string.Concat(Enumerable.Range(0, 30).Select(i => $"key GamepadA\nwait {PersonGaps[i % PersonGaps.Length]}\n"))
        + "until-active SuggestionJump 1\nkey GamepadB\n";

    // The vault's: right to VAULT, A when the meter stops in the green, B when the hands are on the table.
    private const string VaultTutorial = "key GamepadRight\nkey GamepadA\nuntil-active ClickStartNow 8\nkey GamepadA\n"
        + "until \"Platforming in tutorial!\" 6\nuntil-active SuggestionPushUp 1\nkey GamepadB\n";

    /// <summary>Each event's first-visit tutorial played through with gamepad keys alone: A and B are its two buttons, and A presses PLAY, which the ring is on.</summary>
    [Theory]
    [InlineData("BOARD_MODE")]
    [InlineData("VAULT_MODE")]
    public void TutorialsPlayThroughWithAGamepad(string mode)
    {
        using var home = new TempDirectory();
        File.WriteAllText(home.File("tutorial.txt"), (mode == "BOARD_MODE" ? BarTutorial : VaultTutorial)
            + "until-active PanelComplete 5\nuntil \"focus: CloseTutorialButton\" 1\nkey GamepadA\nuntil-active TopUI 2\n");
        var data = home.File("data");
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", data, "--script", "tutorial.txt", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var store = JsonDocument.Parse(GameProcess.Run(home, false, "--print-store", "--data-dir", data).Stdout).RootElement;
        Assert.Equal(1, store.GetProperty("FirstTime " + mode).GetInt32());
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Caprolin.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }
}
