/*
 * Checks what surrounds the window without opening one: the saved window state, the choice of
 * config folder, the display check and the host's exit when there is no display. xunit builds a
 * new instance for each case, so each gets a fresh temporary folder that Dispose deletes. The
 * folder and display checks take their environment through a lookup function; only the last test
 * changes the real process environment, and it has to put that back.
 */
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>
/// Tests of one collection do not run in parallel. NoDisplayExitsWithTwo needs that, since it
/// clears DISPLAY for the whole process while window tests depend on it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-winstate-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed must not turn a passed test into a failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>A saved state reads back equal; with no file there is no state.</summary>
    [Fact]
    public void StateRoundTrips()
    {
        // Neither folder exists yet, so Load has to cope with that and Save has to create both.
        var file = new WindowStateFile(Path.Combine(dir, "nested", "config"));
        Assert.Null(file.Load());
        var state = new WindowState(40, 60, 1600, 900, true);
        Assert.True(file.Save(state));
        Assert.Equal(state, file.Load());
        // The second save must replace the first. A failed save turns the right side into null,
        // which cannot equal a state.
        Assert.Equal(state with { Fullscreen = false }, file.Save(state with { Fullscreen = false }) ? file.Load() : null);
    }

    /// <summary>A bad file gives the defaults, is logged once and is kept aside as window.json.bad, never deleted.</summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":10,\"height\":10,\"fullscreen\":false}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":\"wide\",\"height\":720,\"fullscreen\":false}")]
    [InlineData("[1,2,3]")]
    public void BadFileIsKeptAside(string content)
    {
        // The cases cover text that is not JSON, an empty file, a window of 10 by 10, a width of
        // the wrong type and JSON that is not an object.
        var file = new WindowStateFile(dir);
        File.WriteAllText(file.Path, content);
        var lines = new List<string>();
        Assert.Null(file.Load(lines.Add));
        Assert.Single(lines);
        Assert.False(File.Exists(file.Path));
        Assert.Equal(content, File.ReadAllText(file.Path + ".bad"));
        // With the bad file moved away its name is free again, so saving and loading work as
        // before.
        Assert.True(file.Save(new WindowState(0, 0, 1280, 720, false)));
        Assert.NotNull(file.Load());
    }

    /// <summary>The config folder is the override, else $XDG_CONFIG_HOME/caprolin-gymnastics, else ~/.config/caprolin-gymnastics.</summary>
    [Theory]
    [InlineData("/opt/over", "/x/cfg", "/home/u", "/opt/over")]
    [InlineData(null, "/x/cfg", "/home/u", "/x/cfg/caprolin-gymnastics")]
    [InlineData(null, "relative/cfg", "/home/u", "/home/u/.config/caprolin-gymnastics")]
    [InlineData(null, "", "/home/u", "/home/u/.config/caprolin-gymnastics")]
    [InlineData("", null, "/home/v", "/home/v/.config/caprolin-gymnastics")]
    public void ConfigDirFollowsXdg(string? over, string? xdg, string home, string expected)
    {
        // A relative or empty XDG_CONFIG_HOME falls through to HOME, and an empty override counts
        // as none.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, ConfigPaths.ConfigDir(over, k => env.GetValueOrDefault(k)));
    }

    /// <summary>A display is there when DISPLAY or WAYLAND_DISPLAY is set to something.</summary>
    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", " ", false)]
    [InlineData(null, null, false)]
    public void DetectsDisplay(string? x11, string? wayland, bool expected)
    {
        // Blank values count as unset, so "" with " " means no display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k)));
    }

    /// <summary>Without a display the host says what to do instead and exits with 2, before raylib is touched.</summary>
    [Fact]
    public void NoDisplayExitsWithTwo()
    {
        // A null saved here unsets the variable again when it is restored in the finally block.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var err = Console.Error;
        var capture = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(capture);
            using var engine = new Engine();
            int code = DesktopHost.Run(engine, new DesktopOptions { ConfigDir = dir }, null);
            Assert.Equal(2, code);
        }
        finally
        {
            Console.SetError(err);
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
        Assert.Contains("--headless", capture.ToString());
        Assert.Contains("xvfb-run", capture.ToString());
        // The early exit must leave no file in the config folder, so no window state either.
        Assert.Empty(Directory.GetFiles(dir));
    }
}
