using System.Diagnostics;
using System.Runtime.CompilerServices;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>
/// The builds we ship, published as a player gets them. Slow (a publish compiles the whole program
/// ahead of time), so they carry the Publish category: `dotnet test --filter Category=Publish` runs
/// them, `--filter Category!=Publish` leaves them out.
/// </summary>
[Trait("Category", "Publish")]
public sealed class PublishTests
{
    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));

    /// <summary>Publishes the program for a platform into a folder of the test's own; its own build files go there too, never into the checkout's.</summary>
    private static string Publish(TempDirectory temp, string rid)
    {
        var output = temp.File("publish-" + rid);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot(),
        };
        foreach (var a in new[] { "publish", Path.Combine("src", "app"), "-c", "Release", "-r", rid, "-o", output,
                     "--artifacts-path", temp.File("artifacts-" + rid), "-nologo", "-v", "minimal" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"publishing {rid} took more than ten minutes");
        }
        Assert.True(p.ExitCode == 0, $"dotnet publish -r {rid} failed ({p.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        return output;
    }

    private static void AssertShipped(string dir, string program, params string[] natives)
    {
        var files = Directory.GetFiles(dir).Select(Path.GetFileName).ToHashSet();
        Assert.Contains(program, files);
        foreach (var n in natives) Assert.Contains(n, files);
        // One program file: our assemblies and the tuning files are inside it, not beside it.
        Assert.DoesNotContain(files, f => f!.StartsWith("Caprolin.", StringComparison.Ordinal) || f!.EndsWith(".json", StringComparison.Ordinal) && f != "caprolin-gymnastics.deps.json");
        Assert.False(Directory.Exists(Path.Combine(dir, "GameConfigs")));
    }

    /// <summary>
    /// The Linux build is one program with its native libraries and desktop files beside it, and it
    /// plays a whole bar round headless from a script, with the SDK out of its reach: the tuning files
    /// come from inside it and the progress is saved.
    /// </summary>
    [Fact]
    public void LinuxBuildPlaysARoundOnItsOwn()
    {
        using var temp = new TempDirectory();
        var dir = Publish(temp, "linux-x64");
        AssertShipped(dir, "caprolin-gymnastics", "libraylib.so", "libSDL3.so", "libe_sqlite3.so",
            "caprolin-gymnastics.desktop", "caprolin-gymnastics.png");

        var script = temp.File("round.txt");
        File.WriteAllText(script, string.Join('\n',
            "set-int \"FirstTime BOARD_MODE\" 1",
            "key GamepadA",
            "wait 0.5",
            "key GamepadA",
            "wait 0.5",
            "key GamepadB",
            "until \"Lowest Score\" 10",
            "until-active PanelEndRound 10"));
        var run = RunPublished(temp, dir, "--headless", "--data-dir", temp.File("data"), "--ads", "auto", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("focus: BoardModeButton", run.Stdout);
        Assert.Contains("Lowest Score", run.Stdout);

        var store = RunPublished(temp, dir, "--print-store", "--data-dir", temp.File("data"));
        Assert.Equal(0, store.ExitCode);
        Assert.Contains("\"Score Board Mode\": 15", store.Stdout);

        var version = RunPublished(temp, dir, "--version");
        Assert.StartsWith("caprolin-gymnastics 1.", version.Stdout);
    }

    /// <summary>The Windows and macOS builds publish from here, each with that platform's raylib, SDL3 and SQLite beside one program file.</summary>
    [Theory]
    [InlineData("win-x64", "caprolin-gymnastics.exe", "raylib.dll", "SDL3.dll", "e_sqlite3.dll")]
    [InlineData("osx-arm64", "caprolin-gymnastics", "libraylib.dylib", "libSDL3.dylib", "libe_sqlite3.dylib")]
    public void OtherPlatformsPublishWithTheirNativeLibraries(string rid, string program, string raylib, string sdl, string sqlite)
    {
        using var temp = new TempDirectory();
        var dir = Publish(temp, rid);
        AssertShipped(dir, program, raylib, sdl, sqlite);
        Assert.False(File.Exists(Path.Combine(dir, "caprolin-gymnastics.desktop")), "the Linux desktop file is for Linux builds only");
    }

    private static GameProcess.Result RunPublished(TempDirectory temp, string dir, params string[] args)
    {
        var psi = new ProcessStartInfo(Path.Combine(dir, "caprolin-gymnastics"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = temp.Path,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = temp.File("xdg");
        psi.Environment["XDG_CONFIG_HOME"] = temp.File("xdg-config");
        psi.Environment["XDG_CACHE_HOME"] = temp.File("xdg-cache");
        // A player's machine has no SDK: nothing may be found through these.
        psi.Environment["DOTNET_ROOT"] = temp.File("no-dotnet");
        psi.Environment.Remove("DOTNET_HOST_PATH");
        psi.Environment.Remove("MSBuildExtensionsPath");
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        return GameProcess.Finish(p);
    }
}
