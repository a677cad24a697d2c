using System.Diagnostics;
using Xunit;

namespace Caprolin.Tests;

/// <summary>Runs the built program as a real process in a temporary home, so tests never touch the player's directories.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(TempDirectory home, bool noDisplay, params string[] args)
    {
        using var p = Start(home, noDisplay, args);
        p.StandardInput.Close();
        return Finish(p);
    }

    /// <summary>Starts the program and leaves it running with standard input open (a headless run without a script lasts until it closes).</summary>
    public static Process Start(TempDirectory home, bool noDisplay, params string[] args) =>
        Start(home, noDisplay, null, args);

    /// <param name="environment">extra variables, or ones to remove (a null value)</param>
    public static Process Start(TempDirectory home, bool noDisplay, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var psi = StartInfo(home, noDisplay, args);
        if (environment is not null)
            foreach (var (k, v) in environment)
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        home.Own(p);
        return p;
    }

    /// <summary>The program as a shell command line starts it: the build beside the tests under dotnet, or CAPROLIN_PROGRAM.</summary>
    public static string ShellCommand()
    {
        var program = Environment.GetEnvironmentVariable("CAPROLIN_PROGRAM");
        return string.IsNullOrEmpty(program)
            ? $"dotnet \"{Path.Combine(AppContext.BaseDirectory, "caprolin-gymnastics.dll")}\""
            : $"\"{program}\"";
    }

    public static ProcessStartInfo StartInfo(TempDirectory home, bool noDisplay, params string[] args)
    {
        // CAPROLIN_PROGRAM names a published program to run instead of the build beside the tests, so
        // the same scripts play a player's build (`CAPROLIN_PROGRAM=/tmp/pub/caprolin-gymnastics dotnet test`).
        var program = Environment.GetEnvironmentVariable("CAPROLIN_PROGRAM");
        var dll = Path.Combine(AppContext.BaseDirectory, "caprolin-gymnastics.dll");
        if (string.IsNullOrEmpty(program)) Assert.True(File.Exists(dll), $"the program is not beside the tests: {dll}");
        else Assert.True(File.Exists(program), $"CAPROLIN_PROGRAM names no file: {program}");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(program) ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = home.Path,
        };
        if (string.IsNullOrEmpty(program)) psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Even a forgotten --data-dir must not reach the real progress.
        psi.Environment["XDG_DATA_HOME"] = home.File("xdg");
        psi.Environment["XDG_CONFIG_HOME"] = home.File("xdg-config");
        psi.Environment["XDG_CACHE_HOME"] = home.File("xdg-cache");
        if (noDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        return psi;
    }

    /// <summary>Waits for a started program to end (killing it after five minutes) and collects what it wrote.</summary>
    public static Result Finish(Process p)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish within 5 minutes");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Waits until <paramref name="file"/> contains <paramref name="text"/> (a log line, say), up to 180 s of wall time (a loaded machine is slow).</summary>
    public static void WaitForText(Process p, string file, string text)
    {
        var until = DateTime.UtcNow.AddSeconds(180);
        while (DateTime.UtcNow < until)
        {
            if (p.HasExited) Assert.Fail($"the program ended (exit {p.ExitCode}) before \"{text}\" appeared in {file}: {p.StandardError.ReadToEnd()}");
            try
            {
                using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(fs).ReadToEnd().Contains(text, StringComparison.Ordinal)) return;
            }
            catch (FileNotFoundException) { }
            catch (DirectoryNotFoundException) { }
            Thread.Sleep(50);
        }
        Assert.Fail($"\"{text}\" did not appear in {file} within 180 s");
    }
}
