using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Caprolin.Tests.Desktop;

/// <summary>
/// Makes sure window tests have a display: the one the run was given (xvfb-run in CI), or an Xvfb
/// started here and stopped at the end. Native code reads the C environment, so DISPLAY is set there too.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? xvfb;

    public XvfbDisplay()
    {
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
        int n = Enumerable.Range(90, 200).FirstOrDefault(i => !File.Exists($"/tmp/.X11-unix/X{i}") && !LockHeld(i));
        if (n == 0)
        {
            SkipReason = "no free X display number for Xvfb";
            return;
        }
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        xvfb = Process.Start(psi)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.OutputDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{n}";
        for (int i = 0; i < 200 && !File.Exists(socket) && !xvfb.HasExited; i++) Thread.Sleep(25);
        if (!File.Exists(socket))
        {
            SkipReason = "Xvfb did not start";
            return;
        }
        SetDisplay($":{n}");
        Available = true;
    }

    // A lock left by an Xvfb that was killed names a process that is gone; such a display is free.
    private static bool LockHeld(int display)
    {
        var path = $"/tmp/.X{display}-lock";
        if (!File.Exists(path)) return false;
        try
        {
            return int.TryParse(File.ReadAllText(path).Trim(), out int pid) && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    public bool Available { get; }
    public string SkipReason { get; } = "";

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int NativeSetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int NativeUnsetEnv(string name);

    private static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        NativeSetEnv("DISPLAY", value, 1);
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        NativeUnsetEnv("DISPLAY");
        try
        {
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.WaitForExit(2000);
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
