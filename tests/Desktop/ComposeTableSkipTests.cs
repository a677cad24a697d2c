using System.Diagnostics;
using System.Runtime.InteropServices;
using Caprolin.Desktop;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>
/// The empty compose table is for libX11 alone, and only while the window opens: the C environment
/// has it between Begin and End and not after, the program's own environment never has it, and a
/// program the game starts meanwhile does not inherit it. A player's own XCOMPOSEFILE is left alone.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ComposeTableSkipTests
{
    [Fact]
    public void OnlyLibX11SeesTheEmptyTableAndOnlyWhileTheWindowOpens()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the early window is Linux only");
        Skip.If(Environment.GetEnvironmentVariable("XCOMPOSEFILE") is not null, "this environment sets XCOMPOSEFILE itself");
        ComposeTableSkip.Begin();
        try
        {
            Assert.Equal("/dev/null", CEnvironment("XCOMPOSEFILE"));
            Assert.Null(Environment.GetEnvironmentVariable("XCOMPOSEFILE"));
            Assert.Equal("", ChildSees("XCOMPOSEFILE"));
        }
        finally
        {
            ComposeTableSkip.End();
        }
        Assert.Null(CEnvironment("XCOMPOSEFILE"));
        Assert.Equal("", ChildSees("XCOMPOSEFILE"));
    }

    [Fact]
    public void APlayersOwnComposeFileIsKept()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the early window is Linux only");
        var before = Environment.GetEnvironmentVariable("XCOMPOSEFILE");
        Environment.SetEnvironmentVariable("XCOMPOSEFILE", "/home/player/.XCompose");
        try
        {
            ComposeTableSkip.Begin();
            ComposeTableSkip.End();
            Assert.Equal("/home/player/.XCompose", Environment.GetEnvironmentVariable("XCOMPOSEFILE"));
            Assert.NotEqual("/dev/null", CEnvironment("XCOMPOSEFILE"));
            Assert.Equal("/home/player/.XCompose", ChildSees("XCOMPOSEFILE"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XCOMPOSEFILE", before);
        }
    }

    private static string ChildSees(string name)
    {
        var psi = new ProcessStartInfo("sh") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-c", $"printf %s \"${name}\"" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    private static string? CEnvironment(string name) => Marshal.PtrToStringUTF8(getenv(name));

    [DllImport("libc")]
    private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
