using Xunit;

namespace Caprolin.Tests.App;

/// <summary>
/// Lost rounds played end to end by the real program from scripts: each way of losing that taps can
/// bring about reaches the unlucky panel soon, logs its cause once, and keeps the older log lines.
/// </summary>
public sealed class LossCauseScriptTests
{
    private static string Bar(int swingTaps, float jumpAfter)
    {
        var s = "set-int \"FirstTime BOARD_MODE\" 1\ntap BoardModeButton\nwait 0.5\n";
        for (int i = 0; i < swingTaps; i++) s += "tap SwingButton\nwait 1.05\n";
        return s + $"wait {jumpAfter:0.00}\ntap JumpButton\n";
    }

    private static string Vault(float runAt, float? pushAfter)
    {
        var s = $"set-int \"FirstTime VAULT_MODE\" 1\ntap VaultModeButton\nwait {runAt:0.00}\ntap RunButton\n";
        if (pushAfter is float p) s += $"until \"IsHandPushing == TRUE \" 5\nwait {p:0.00}\ntap PushButton\n";
        return s;
    }

    public static TheoryData<string, string, string?> Rounds => new()
    {
        // script, cause (or causes), an older log line that must stay
        { Bar(0, 0.5f), "short", "KWB: ENd game when hitting floor first" },
        { Bar(4, 0.6f), "backward", "KWB: ENd game when hitting floor first" },
        // A pad fall is over- or under-rotated by a hair of timing; LossCauseTests pins down which is which.
        { Bar(1, 0.99f), "over-rotated|under-rotated", "cannot stand up" },
        { Bar(3, 0.3f), "over-rotated|under-rotated", "cannot stand up" },
        { Vault(0.3f, null), "weak", "Apply force = " },
        { Vault(1.85f, null), "strong", "Apply force = " },
        // A push while the legs still trail behind the hands: the vaulter falls back onto the board.
        { Vault(1.45f, 0.1f), "springboard", "IsHandPushing == TRUE " },
        { Vault(1.45f, 0.9f), "over-rotated|under-rotated", "IsHandPushing == TRUE " },
        // A push that leaves the vaulter lying still off the pads, before the clock runs out.
        { Vault(1.38f, 0.4f), "at-rest", "athlete came to rest off the pads" },
    };

    /// <summary>The round is lost with its cause logged once, the unlucky panel comes within 1.5 s, and nothing is paid.</summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void EachCauseReachesTheUnluckyPanel(string script, string cause, string? olderLine)
    {
        using var home = new TempDirectory();
        File.WriteAllText(home.File("lose.txt"), script + $"""
            until "round lost: " 15
            until-active PanelUnlucky 1.5
            wait 2
            quit
            """);
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", home.File("data"), "--script", "lose.txt", "--log", "game.log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var log = File.ReadAllLines(home.File("game.log"));
        var lost = Assert.Single(log, l => l.StartsWith("round lost: ", StringComparison.Ordinal));
        Assert.Contains(lost["round lost: ".Length..], cause.Split('|'));
        if (olderLine is not null) Assert.Contains(log, l => l.Contains(olderLine, StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("Get Bonus Money", StringComparison.Ordinal) || l.StartsWith("landing grade", StringComparison.Ordinal));
    }
}
