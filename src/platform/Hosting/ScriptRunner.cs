namespace Caprolin.Platform;

/// <summary>
/// Plays a parsed script against the running game, one step before each frame, in the headless
/// host and in the window alike. Taps and keys go through the UI's own hit test and shortcut path,
/// inside the next frame where a player's input is handled, so a covered or disabled control behaves
/// as it would for a player, and a new scene has started before a tap in its first frame lands.
/// A failing line ends the run with exit code 2.
/// </summary>
public sealed class ScriptRunner : IFrameController
{
    public const int FailureExitCode = 2;
    public const string LogPrefix = "script: ";
    private const double ScreenshotTimeoutSeconds = 10;

    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly TextWriter errors;
    private int next;
    private ScriptCommand? active;
    private double deadline;
    private double nextTap;
    private long previousCommandCursor;
    private long currentCommandCursor;
    private long scanCursor;
    private bool finished;

    /// <param name="errors">Where a failing line is reported besides the log; standard error when none is given.</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, TextWriter? errors = null)
    {
        this.commands = commands;
        this.errors = errors ?? Console.Error;
    }

    public int ExitCode { get; private set; }

    /// <summary>The "script line N: …" message of the line that failed, or null.</summary>
    public string? Failure { get; private set; }

    public bool Finished => finished;

    public bool BeforeFrame(IHostControls host)
    {
        if (finished) return false;
        var engine = host.Engine;
        try
        {
            while (true)
            {
                if (active is null)
                {
                    if (next >= commands.Count) return Finish(0);
                    // Store writes may go in before the game starts, since the managers read them as they
                    // start; anything that plays waits for the first frame, which starts every manager
                    // and puts the menu in order (before it, panels that start hidden still cover it).
                    if (engine.FrameCount == 0 && commands[next].Kind is not (ScriptCommandKind.SetInt or ScriptCommandKind.SetText)) return true;
                    active = commands[next++];
                    previousCommandCursor = currentCommandCursor;
                    currentCommandCursor = engine.Log.Count;
                    scanCursor = previousCommandCursor;
                    if (!Begin(active, host)) return false;
                }
                switch (Step(active, host))
                {
                    case StepResult.Done:
                        active = null;
                        continue;
                    case StepResult.DoneAfterFrame:
                        active = null;
                        return true;
                    case StepResult.NeedFrame:
                        return true;
                    default:
                        return Finish(0);
                }
            }
        }
        catch (ScriptException e)
        {
            Failure = e.Message;
            errors.WriteLine(e.Message);
            engine.Log.Write(e.Message);
            return Finish(FailureExitCode);
        }
    }

    private enum StepResult { Done, DoneAfterFrame, NeedFrame, Quit }

    /// <summary>Sets up a command; false when it ended the run.</summary>
    private bool Begin(ScriptCommand cmd, IHostControls host)
    {
        var engine = host.Engine;
        double now = engine.Time.UnscaledTime;
        switch (cmd.Kind)
        {
            case ScriptCommandKind.Wait:
                deadline = now + cmd.Seconds;
                break;
            case ScriptCommandKind.Until:
            case ScriptCommandKind.UntilActive:
                deadline = now + cmd.Seconds;
                nextTap = now + cmd.TapEvery;
                break;
            case ScriptCommandKind.Screenshot:
                if (!host.CanScreenshot)
                    throw new ScriptException(cmd.Line, "screenshot needs a window; this run has none (it is headless)");
                host.RequestScreenshot(Path.GetFullPath(cmd.Target));
                deadline = now + ScreenshotTimeoutSeconds;
                break;
            case ScriptCommandKind.Quit:
                Finish(0);
                return false;
        }
        return true;
    }

    private StepResult Step(ScriptCommand cmd, IHostControls host)
    {
        var engine = host.Engine;
        double now = engine.Time.UnscaledTime;
        switch (cmd.Kind)
        {
            case ScriptCommandKind.Wait:
                // A hair of slack so 1/60 s frames adding up in floating point do not run one frame too many.
                return now >= deadline - 1e-9 ? StepResult.Done : StepResult.NeedFrame;

            case ScriptCommandKind.Until:
                if (LogHas(engine, cmd.Target)) return StepResult.Done;
                if (now >= deadline - 1e-9)
                    throw new ScriptException(cmd.Line, $"until \"{cmd.Target}\" timed out after {cmd.Seconds:0.###} s: no log line since the previous command contained it");
                return StepResult.NeedFrame;

            case ScriptCommandKind.UntilActive:
                if (engine.FindActiveObject(cmd.Target) is not null) return StepResult.Done;
                if (now >= deadline - 1e-9)
                    throw new ScriptException(cmd.Line, $"until-active {cmd.Target} timed out after {cmd.Seconds:0.###} s: no active object has that name");
                if (cmd.TapWhileWaiting.Length > 0 && now >= nextTap - 1e-9)
                {
                    Click(cmd.Line, ScriptCommandKind.Tap, cmd.TapWhileWaiting, engine);
                    nextTap += cmd.TapEvery;
                }
                return StepResult.NeedFrame;

            case ScriptCommandKind.Tap:
            case ScriptCommandKind.Toggle:
                Click(cmd, engine);
                return StepResult.DoneAfterFrame;

            case ScriptCommandKind.Key:
                engine.Ui.QueueInput(() =>
                {
                    var result = engine.Ui.PressKey(cmd.Key);
                    // Nothing is fine: the game may read the key itself. A shortcut control that did not react is worth a line.
                    if (result is ClickResult.NotInteractable or ClickResult.Blocked)
                        engine.Log.Write($"{LogPrefix}key {cmd.Target} did not press a control ({result})");
                });
                return StepResult.DoneAfterFrame;

            case ScriptCommandKind.SetInt:
                engine.Services.Store.SetInt(cmd.Target, cmd.Number);
                return StepResult.Done;

            case ScriptCommandKind.SetText:
                engine.Services.Store.SetString(cmd.Target, cmd.Text);
                return StepResult.Done;

            case ScriptCommandKind.Screenshot:
                if (host.ScreenshotDone)
                {
                    engine.Log.Write($"{LogPrefix}screenshot written to {Path.GetFullPath(cmd.Target)}");
                    return StepResult.Done;
                }
                if (now >= deadline - 1e-9)
                    throw new ScriptException(cmd.Line, $"the screenshot {cmd.Target} was not written within {ScreenshotTimeoutSeconds:0} s");
                return StepResult.NeedFrame;

            default:
                return StepResult.Quit;
        }
    }

    private static void Click(ScriptCommand cmd, Engine engine) => Click(cmd.Line, cmd.Kind, cmd.Target, engine);

    private static void Click(int line, ScriptCommandKind kind, string name, Engine engine)
    {
        string verb = kind == ScriptCommandKind.Toggle ? "toggle" : "tap";
        var target = engine.FindActiveObject(name)
            ?? throw new ScriptException(line, $"{verb} {name}: no active object has that name");
        var rect = target.GetComponent<RectTransform>()
            ?? throw new ScriptException(line, $"{verb} {name}: the object has no RectTransform, so it has no place on the canvas to click");
        Selectable? expected = target.GetComponentInParent<Selectable>();
        if (kind == ScriptCommandKind.Toggle && expected is not Toggle)
            throw new ScriptException(line, $"toggle {name}: the object is not a toggle");
        var point = rect.Center;

        engine.Ui.QueueInput(() =>
        {
            var hit = engine.Ui.HitTest(point);
            var owner = hit?.gameObject.GetComponentInParent<Selectable>();
            var result = engine.Ui.Click(point);
            if (result != ClickResult.Pressed)
                engine.Log.Write($"{LogPrefix}{verb} {name} did not press a control ({result})");
            else if (expected is not null && !ReferenceEquals(owner, expected))
                engine.Log.Write($"{LogPrefix}{verb} {name} did not press it: the click went to {owner?.name} on top of it");
            else if (expected is Toggle t)
                engine.Log.Write($"{LogPrefix}toggle {name} is now {(t.isOn ? "on" : "off")}");
        });
    }

    // The runner's own lines never satisfy a wait: "tap JumpButton did not press" is not the jump.
    private static readonly string[] OwnLines = [LogPrefix, "script line "];

    private bool LogHas(Engine engine, string text)
    {
        bool found = engine.Log.Has(scanCursor, text, OwnLines, out long end);
        scanCursor = end;
        return found;
    }

    private bool Finish(int code)
    {
        finished = true;
        ExitCode = code;
        return false;
    }
}
