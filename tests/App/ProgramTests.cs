using Caprolin.App;
using Caprolin.Content;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests;

public sealed class ProgramTests
{
    /// <summary>A missing game file during start-up, in Install or while the first scene is built, is one clear line and exit 3, and the store is closed.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResourceProblemAtStartUpExitsWithThree(bool inInstall)
    {
        using var dir = new TempDirectory();
        var stderr = new StringWriter();
        void Install(Engine engine)
        {
            if (inInstall) throw new ResourceException("resource \"GameConfigs/GroundingConfig\" is missing from the game's files");
            engine.Scenes.Register(GameBootstrap.FirstScene,
                () => throw new ResourceException("resource \"GameConfigs/GroundingConfig\" is missing from the game's files"));
        }

        int code = Program.Run(new[] { "--headless", "--data-dir", dir.Path }, new StringWriter(), stderr, Install);

        Assert.Equal(3, code);
        Assert.Equal("caprolin-gymnastics: resource \"GameConfigs/GroundingConfig\" is missing from the game's files", stderr.ToString().Trim());
        // Closed, so it can be opened again at once.
        using var store = new SqliteSaveStore(dir.Path);
        Assert.Empty(store.Snapshot());
    }

    /// <summary>An unreadable script file or a bad script line is reported and exits 2 before the saved store is touched.</summary>
    [Theory]
    [InlineData(null, "cannot read the script")]
    [InlineData("wait 1\nwait forever\n", "script line 2: \"forever\" is not a number of seconds")]
    public void ABadScriptExitsWithTwo(string? content, string message)
    {
        using var dir = new TempDirectory();
        var script = dir.File("run.txt");
        if (content is not null) File.WriteAllText(script, content);
        var stderr = new StringWriter();
        var data = dir.File("data");

        int code = Program.Run(new[] { "--headless", "--data-dir", data, "--script", script }, new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr.ToString());
        Assert.False(Directory.Exists(data));
    }

    /// <summary>A data directory that cannot be made (a file is in the way) is a clear line and exit 1, never a half-started game.</summary>
    [Fact]
    public void AnUnusableDataDirectoryExitsWithOne()
    {
        using var dir = new TempDirectory();
        var blocked = dir.File("not-a-dir");
        File.WriteAllText(blocked, "a file where the data directory should go");
        var stderr = new StringWriter();
        bool installed = false;

        int code = Program.Run(new[] { "--headless", "--data-dir", blocked }, new StringWriter(), stderr, _ => installed = true);

        Assert.Equal(1, code);
        Assert.Contains($"cannot create the data directory {blocked}", stderr.ToString());
        Assert.False(installed);
    }

    /// <summary>--print-store writes one JSON object of key to integer or text, keys exact; with no progress yet it is empty and creates nothing.</summary>
    [Fact]
    public void PrintStoreWritesJson()
    {
        using var dir = new TempDirectory();
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--print-store", "--data-dir", dir.Path }, stdout, new StringWriter()));
        Assert.Equal("{}", stdout.ToString().Trim());
        Assert.Empty(Directory.GetFiles(dir.Path));

        using (var store = new SqliteSaveStore(dir.Path))
        {
            store.SetInt("TotalMoney ", 1500);
            store.SetString("say \"hi\"", "Ünï ");
        }
        stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--print-store", "--data-dir", dir.Path }, stdout, new StringWriter()));
        Assert.Equal("{\n  \"TotalMoney \": 1500,\n  \"say \\\"hi\\\"\": \"Ünï \"\n}", stdout.ToString().Trim().ReplaceLineEndings("\n"));
    }
}
