namespace Caprolin.Platform;

/// <summary>What a host offers to a frame controller.</summary>
public interface IHostControls
{
    Engine Engine { get; }

    /// <summary>True when there is a window that can be captured.</summary>
    bool CanScreenshot { get; }

    /// <summary>Writes a PNG of the whole window, after the next drawn frame, to exactly this path.</summary>
    void RequestScreenshot(string path);

    /// <summary>True once the requested screenshot has been written.</summary>
    bool ScreenshotDone { get; }
}
