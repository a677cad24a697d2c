using Caprolin.Platform;

namespace Caprolin.Tests.App;

/// <summary>A host that can capture, as a window can: it "writes" the requested file after the next frame.</summary>
public sealed class ScreenshotHost : IHostControls
{
    private string? requested;
    private int framesSinceRequest;

    public ScreenshotHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public bool CanScreenshot => true;
    public bool ScreenshotDone => requested is not null && framesSinceRequest > 0;
    public List<string> Written { get; } = new();

    public void RequestScreenshot(string path)
    {
        requested = path;
        framesSinceRequest = 0;
    }

    public int Run(IFrameController controller)
    {
        while (controller.BeforeFrame(this))
        {
            Engine.Tick(1f / 60f);
            if (requested is not null && framesSinceRequest++ == 0) Written.Add(requested);
        }
        return controller.ExitCode;
    }
}
