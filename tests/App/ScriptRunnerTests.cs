using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.App;

public sealed class ScriptRunnerTests
{
    private sealed record Outcome(int ExitCode, ScriptRunner Runner, Engine Engine, TapTestScene Scene, string Errors)
    {
        public IReadOnlyList<string> Log => Engine.Log.All();
    }

    private static Outcome Play(string script, ISaveStore? store = null)
    {
        var (engine, scene) = TapTestScene.Start(store);
        var errors = new StringWriter();
        var runner = new ScriptRunner(ScriptParser.Parse(script), errors);
        int code = new HeadlessHost(engine).Run(runner);
        return new Outcome(code, runner, engine, scene, errors.ToString());
    }

    private static int Presses(TapTestScene s, string button) => button switch
    {
        "PlayButton" => s.PlayPresses,
        "LockedButton" => s.LockedPresses,
        "CoveredButton" => s.CoveredPresses,
        "UnderButton" => s.UnderPresses,
        _ => throw new ArgumentException(button),
    };

    /// <summary>A tap takes the real click path: only a visible, interactable, uncovered button reacts, and the runner says when one did not.</summary>
    [Theory]
    [InlineData("PlayButton", 1, "play pressed")]
    [InlineData("LockedButton", 0, "script: tap LockedButton did not press a control (NotInteractable)")]
    [InlineData("CoveredButton", 0, "script: tap CoveredButton did not press a control (Blocked)")]
    [InlineData("UnderButton", 0, "script: tap UnderButton did not press it: the click went to OverButton on top of it")]
    public void TapReachesOnlyAButtonAPlayerCouldPress(string button, int presses, string line)
    {
        var o = Play($"tap {button}\nwait 0.1\n");
        Assert.Equal(0, o.ExitCode);
        Assert.Equal(presses, Presses(o.Scene, button));
        Assert.Contains(line, o.Log);
        if (button == "UnderButton") Assert.Equal(1, o.Scene.OverPresses);
    }

    /// <summary>A line that cannot be carried out ends the run with exit 2 and "script line N:" naming its line in the file, on stderr and in the log.</summary>
    [Theory]
    [InlineData("tap Missing", "tap Missing: no active object has that name")]
    [InlineData("tap LatePanel", "tap LatePanel: no active object has that name")]
    [InlineData("tap NoRect", "no RectTransform")]
    [InlineData("toggle PlayButton", "toggle PlayButton: the object is not a toggle")]
    [InlineData("until \"never written\" 0.5", "until \"never written\" timed out after 0.5 s")]
    [InlineData("until-active LatePanel 0.5", "until-active LatePanel timed out after 0.5 s")]
    [InlineData("screenshot shot.png", "screenshot needs a window")]
    [InlineData("until-active LatePanel 5 tapping Missing 0.2", "tap Missing: no active object has that name")]
    public void AFailingLineStopsTheRunWithItsLineNumber(string line, string problem)
    {
        var o = Play($"# setting up\nwait 0.1\n\n{line}\ntap PlayButton\n");
        Assert.Equal(ScriptRunner.FailureExitCode, o.ExitCode);
        Assert.StartsWith("script line 4: ", o.Runner.Failure);
        Assert.Contains(problem, o.Runner.Failure);
        Assert.Contains(o.Runner.Failure!, o.Errors);
        Assert.Contains(o.Runner.Failure!, o.Log);
        Assert.Equal(0, o.Scene.PlayPresses);
    }

    /// <summary>
    /// An until-active that taps while it waits presses its control at its rhythm through the real click path
    /// until the object shows (LatePanel shows 1 s in), and stops tapping then; when the object never shows
    /// in time it fails as a plain until-active does.
    /// </summary>
    [Theory]
    [InlineData("until-active LatePanel 5 tapping PlayButton 0.3\nwait 1\n", 0, 3)]
    [InlineData("until-active LatePanel 0.5 tapping PlayButton 0.2\n", ScriptRunner.FailureExitCode, 2)]
    public void UntilActiveTapsWhileItWaits(string script, int exitCode, int presses)
    {
        var o = Play(script);
        Assert.Equal(exitCode, o.ExitCode);
        Assert.Equal(presses, o.Scene.PlayPresses);
    }

    /// <summary>A toggle line flips the toggle through a click, raising its change event each time.</summary>
    [Fact]
    public void ToggleFlipsTheToggleEachTime()
    {
        var o = Play("toggle SoundToggle\nuntil \"sound off\" 1\ntoggle SoundToggle\nuntil \"sound on\" 1\n");
        Assert.Equal(0, o.ExitCode);
        Assert.True(o.Scene.SoundToggle.isOn);
        Assert.Contains("script: toggle SoundToggle is now off", o.Log);
        Assert.Contains("script: toggle SoundToggle is now on", o.Log);
    }

    /// <summary>A key line presses the control that lists the key as a shortcut, within a frame the game sees.</summary>
    [Fact]
    public void KeyPressesItsShortcutControl()
    {
        var o = Play("key space\nuntil \"play pressed\" 1\n");
        Assert.Equal(0, o.ExitCode);
        Assert.Equal(1, o.Scene.PlayPresses);
    }

    /// <summary>wait runs exactly its seconds of 1/60 s frames; until-active returns on the frame the object shows.</summary>
    [Fact]
    public void WaitsCountUnscaledFrames()
    {
        var (engine, _) = TapTestScene.Start();
        var host = new HeadlessHost(engine);
        Assert.Equal(0, host.Run(new ScriptRunner(ScriptParser.Parse("wait 0\nwait 1\n"))));
        // The game's first frame, which every script gets before it plays, then one second of frames.
        Assert.Equal(61, engine.FrameCount);

        Assert.Equal(0, host.Run(new ScriptRunner(ScriptParser.Parse("until-active LatePanel 5\n"))));
        // The panel shows once a second of game time has summed up: on frame 60 or, with float rounding, 61.
        Assert.InRange(engine.FrameCount, 60, 61);
        Assert.True(engine.FindObject("LatePanel")!.activeInHierarchy);
    }

    /// <summary>until only counts lines written since the previous command began, and never the runner's own lines.</summary>
    [Theory]
    [InlineData("tap PlayButton\nuntil \"play pressed\" 0.5\n", 0)]
    [InlineData("tap PlayButton\nwait 0.2\nuntil \"play pressed\" 0.5\n", 2)]
    [InlineData("tap PlayButton\nwait 0.2\nuntil \"play pressed\" 0.5\ntap PlayButton\n", 2)]
    [InlineData("tap LockedButton\nuntil LockedButton 0.5\n", 2)]
    [InlineData("wait 0.9\nuntil \"shown LatePanel\" 0.5\n", 0)]
    [InlineData("wait 0.5\nuntil \"shown LatePanel\" 0.1\n", 2)]
    public void UntilLooksOnlySinceThePreviousCommand(string script, int exitCode)
    {
        Assert.Equal(exitCode, Play(script).ExitCode);
    }

    /// <summary>set-int and set-text write the engine's saved store, quoted keys keeping their spaces.</summary>
    [Fact]
    public void SetLinesWriteTheStore()
    {
        var store = new MemorySaveStore();
        var o = Play("set-int \"TotalMoney \" 1500\nset-text \"SoundSetting \" False\nset-text \"odd \\\"key\\\"\" \"\"\n", store);
        Assert.Equal(0, o.ExitCode);
        Assert.Equal(1500, store.GetInt("TotalMoney "));
        Assert.False(store.HasKey("TotalMoney"));
        Assert.Equal("False", store.GetString("SoundSetting "));
        Assert.True(store.HasKey("odd \"key\""));
    }

    /// <summary>quit ends the run at once with exit 0; the end of the script does too.</summary>
    [Theory]
    [InlineData("quit\ntap PlayButton\n", 0)]
    [InlineData("tap PlayButton\nwait 0.1\n", 1)]
    [InlineData("", 0)]
    public void TheRunEndsAtQuitOrTheEnd(string script, int presses)
    {
        var o = Play(script);
        Assert.Equal(0, o.ExitCode);
        Assert.True(o.Runner.Finished);
        Assert.Equal(presses, o.Scene.PlayPresses);
    }

    /// <summary>In a host that can capture, screenshot asks for the exact path and waits until it is written.</summary>
    [Fact]
    public void ScreenshotWaitsForTheHost()
    {
        using var dir = new TempDirectory();
        var (engine, _) = TapTestScene.Start();
        var host = new ScreenshotHost(engine);
        var path = dir.File("menu.png");
        Assert.Equal(0, host.Run(new ScriptRunner(ScriptParser.Parse($"screenshot \"{path}\"\n"))));
        Assert.Equal(new[] { path }, host.Written);
        Assert.Contains($"script: screenshot written to {path}", engine.Log.All());
    }
}
