using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Caprolin.Tests.Desktop;

/// <summary>
/// Makes sure window tests have a display: the one the run was given (xvfb-run in CI), or an Xvfb
/// started here and stopped at the end. Native code reads the C environment, so DISPLAY is set there too.
/// The GL driver's shader cache and fontconfig's cache go to a temporary folder, not the user's ~/.cache.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? xvfb;
    private readonly string? savedCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
    private readonly string cache = Directory.CreateTempSubdirectory("caprolin-cache-").FullName;

    public XvfbDisplay()
    {
        SetVariable("XDG_CACHE_HOME", cache);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Available = true;
            return;
        }
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe is null)
        {
            SkipReason = "no DISPLAY and Xvfb is not installed (apt-get install xvfb, or run .ci/run)";
            return;
        }
        // Xvfb picks a free display itself and prints its number on stdout once it accepts connections.
        // -noreset: without it the server resets when a window closes, and the next window cannot connect.
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        xvfb = Process.Start(psi)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int n))
        {
            SkipReason = "Xvfb did not start";
            Stop();
            return;
        }
        SetDisplay($":{n}");
        Available = true;
    }

    public bool Available { get; }
    public string SkipReason { get; } = "";

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int NativeUnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private static void SetDisplay(string value) => SetVariable("DISPLAY", value);

    private static void SetVariable(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value is null) _ = NativeUnsetEnv(name);
        else _ = NativeSetEnv(name, value, 1);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int NativeKill(int pid, int signal);

    public void Dispose()
    {
        SetVariable("XDG_CACHE_HOME", savedCache);
        try { Directory.Delete(cache, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (xvfb is null) return;
        SetVariable("DISPLAY", null);
        Stop();
    }

    /// <summary>Ends our Xvfb with SIGTERM, so it removes its lock file and socket; SIGKILL only if it hangs.</summary>
    private void Stop()
    {
        if (xvfb is null) return;
        try
        {
            if (!xvfb.HasExited)
            {
                _ = NativeKill(xvfb.Id, 15);
                if (!xvfb.WaitForExit(3000)) xvfb.Kill();
            }
            xvfb.WaitForExit(2000);
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
