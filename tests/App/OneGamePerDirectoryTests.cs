using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>Two programs never share one data directory: the second is refused before it reads or writes anything.</summary>
public sealed class OneGamePerDirectoryTests
{
    /// <summary>With a game running on a directory, a second game and --print-store exit 2 naming the first one's pid; the first run's progress is whole afterwards.</summary>
    [Fact]
    public void ASecondProcessIsRefusedWithThePid()
    {
        using var home = new TempDirectory();
        var data = home.File("data");
        using var first = GameProcess.Start(home, false, "--headless", "--data-dir", data, "--log", "first.log");
        GameProcess.WaitForText(first, home.File("first.log"), "saved progress:");

        File.WriteAllText(home.File("run.txt"), "set-int \"TotalMoney \" 999\nwait 0.1\n");
        var second = GameProcess.Run(home, false, "--headless", "--data-dir", data, "--script", "run.txt");
        var look = GameProcess.Run(home, false, "--print-store", "--data-dir", data);

        first.StandardInput.Close();
        var firstResult = GameProcess.Finish(first);
        Assert.True(firstResult.ExitCode == 0, firstResult.Stderr);

        string expected = $"caprolin-gymnastics: progress in {data} is in use by another Caprolin Gymnastics (pid {first.Id})";
        Assert.Equal(2, second.ExitCode);
        Assert.Equal(expected, second.Stderr.Trim());
        Assert.Equal(2, look.ExitCode);
        Assert.Equal(expected, look.Stderr.Trim());
        Assert.Equal("", look.Stdout);

        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        Assert.True(print.ExitCode == 0, print.Stderr);
        Assert.Equal(0, JsonDocument.Parse(print.Stdout).RootElement.GetProperty("TotalMoney ").GetInt32());
    }

    /// <summary>Pairs of games started at the same moment on an empty directory never both write: each run ends 0 or is refused, the store is never moved aside, and every write that was made is kept.</summary>
    [Fact]
    public void SimultaneousFirstStartsNeverCollide()
    {
        using var home = new TempDirectory();
        for (int pair = 0; pair < 6; pair++)
        {
            var data = home.File("data" + pair);
            File.WriteAllText(home.File($"a{pair}.txt"), "set-int \"A \" 1\nwait 0.2\n");
            File.WriteAllText(home.File($"b{pair}.txt"), "set-int \"B \" 1\nwait 0.2\n");
            using var a = GameProcess.Start(home, false, "--headless", "--data-dir", data, "--script", $"a{pair}.txt");
            using var b = GameProcess.Start(home, false, "--headless", "--data-dir", data, "--script", $"b{pair}.txt");
            a.StandardInput.Close();
            b.StandardInput.Close();
            var ra = GameProcess.Finish(a);
            var rb = GameProcess.Finish(b);

            var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
            Assert.True(print.ExitCode == 0, print.Stderr);
            var root = JsonDocument.Parse(print.Stdout).RootElement;
            foreach (var (r, key) in new[] { (ra, "A "), (rb, "B ") })
            {
                if (r.ExitCode == 0) Assert.Equal(1, root.GetProperty(key).GetInt32());
                else
                {
                    Assert.Equal(2, r.ExitCode);
                    Assert.Contains("is in use by another Caprolin Gymnastics (pid ", r.Stderr);
                    Assert.False(root.TryGetProperty(key, out _));
                }
            }
            Assert.True(ra.ExitCode == 0 || rb.ExitCode == 0, ra.Stderr + rb.Stderr);
            Assert.Empty(Directory.GetFiles(data, "progress.db.corrupt-*"));
        }
    }
}
