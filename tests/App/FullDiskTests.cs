using System.Diagnostics;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.App;

/// <summary>The real program on a real disk that fills up: a 64 KiB tmpfs in a private mount namespace.</summary>
public sealed class FullDiskTests
{
    private const int NoTinyDisk = 97;
    private readonly ITestOutputHelper output;

    public FullDiskTests(ITestOutputHelper output) => this.output = output;

    /// <summary>A won round and a rewarded video on a disk that fills (64 KiB), or one too small for the store itself (16 KiB): the run exits 4 naming the disk (never 0), and what was saved is whole: the landing's money and score together or neither.</summary>
    [Theory]
    [InlineData("64k")]
    [InlineData("16k")]
    public void AFullDiskEndsTheRunWithFourAndKeepsWholeEvents(string size)
    {
        using var home = new TempDirectory();
        var data = home.File("tiny");
        Directory.CreateDirectory(data);
        File.WriteAllText(home.File("win.txt"), """
            set-int "FirstTime BOARD_MODE" 1
            tap BoardModeButton
            wait 0.5
            tap SwingButton
            wait 0.5
            tap JumpButton
            until "Lowest Score" 10
            until-active PanelEndRound 10
            wait 2.5
            tap WatchAdsButton
            until "HandleRewardedAdClosed" 10
            wait 2
            """);
        var program = GameProcess.ShellCommand();
        // Everything inside the namespace: the tiny disk goes away with it.
        var script = $"""
            mount -t tmpfs -o size={size} tmpfs "{data}" || exit {NoTinyDisk}
            {program} --headless --data-dir "{data}" --script win.txt --ads auto 2> run.err
            code=$?
            {program} --print-store --data-dir "{data}" > print.json 2> print.err
            exit $code
            """;
        var psi = GameProcess.StartInfo(home, false);
        psi.FileName = "unshare";
        psi.ArgumentList.Clear();
        foreach (var a in new[] { "-rm", "sh", "-c", script }) psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output.WriteLine("no unshare here: the full-disk run was not tried");
            return;
        }
        p.StandardInput.Close();
        var r = GameProcess.Finish(p);
        if (r.ExitCode == NoTinyDisk || r.Stderr.Contains("unshare:", StringComparison.Ordinal))
        {
            output.WriteLine("no private tmpfs here: the full-disk run was not tried: " + r.Stderr);
            return;
        }

        var err = File.ReadAllText(home.File("run.err"));
        output.WriteLine($"exit {r.ExitCode}: {err}{File.ReadAllText(home.File("print.json"))}");
        Assert.True(r.ExitCode == 4, $"exit {r.ExitCode}: {err}");
        Assert.Contains("caprolin-gymnastics: progress can't be saved: the disk ", err);
        var printed = File.ReadAllText(home.File("print.json"));
        var root = JsonDocument.Parse(printed.Length > 0 ? printed : "{}").RootElement;
        int money = root.TryGetProperty("TotalMoney ", out var m) ? m.GetInt32() : 0;
        int score = root.TryGetProperty("Score Board Mode", out var s) ? s.GetInt32() : 0;
        Assert.True(money > 0 == score > 0, $"a landing half saved: money {money}, score {score}");
    }
}
