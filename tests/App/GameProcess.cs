/*
 * Starts the program's dll under the dotnet host, gives it no input, and returns its exit code
 * with all it printed once it has ended.
 */
using System.Diagnostics;
using Xunit;

namespace Caprolin.Tests;

/// <summary>Runs the built program as a real process in a temporary home, so tests never touch the player's directories.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(TempDirectory home, bool noDisplay, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "caprolin-gymnastics.dll");
        Assert.True(File.Exists(dll), $"the program is not beside the tests: {dll}");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = home.Path,
        };
        psi.ArgumentList.Add(dll);
        // Each entry arrives as one argument, so paths with spaces need no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Even a forgotten --data-dir must not reach the real progress.
        psi.Environment["XDG_DATA_HOME"] = home.File("xdg");
        psi.Environment["XDG_CONFIG_HOME"] = home.File("xdg-config");
        // The child starts with a copy of the tests' environment; removing these changes only that
        // copy.
        if (noDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        // Both reads start before the wait: a child blocks once a pipe nobody drains is full, and
        // would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            // Fail throws, so a killed run never yields a Result.
            Assert.Fail("the program did not finish");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
