using Caprolin.Platform;

namespace Caprolin.Tests.Desktop;

/// <summary>A frame controller for window tests: runs a list of per-frame actions, then ends; a frame budget stops it in any case.</summary>
public sealed class ScriptedFrames : IFrameController
{
    private readonly Func<IHostControls, int, bool> step;
    private readonly int maxFrames;

    /// <param name="step">called with the frame number; false ends the run</param>
    public ScriptedFrames(Func<IHostControls, int, bool> step, int maxFrames = 600)
    {
        this.step = step;
        this.maxFrames = maxFrames;
    }

    public int Frames { get; private set; }
    public bool RanOutOfFrames { get; private set; }
    public int ExitCode { get; set; }

    public bool BeforeFrame(IHostControls host)
    {
        if (Frames >= maxFrames)
        {
            RanOutOfFrames = true;
            return false;
        }
        return step(host, Frames++);
    }

    /// <summary>Waits <paramref name="settle"/> frames, screenshots to <paramref name="path"/>, ends once it is written.</summary>
    public static ScriptedFrames Screenshot(string path, int settle = 5) => new((host, frame) =>
    {
        if (frame == settle) host.RequestScreenshot(path);
        return !(frame > settle && host.ScreenshotDone);
    }, maxFrames: settle + 120);
}
