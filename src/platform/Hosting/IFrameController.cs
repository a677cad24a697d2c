namespace Caprolin.Platform;

/// <summary>
/// Drives a run from outside the game (the script runner): the host calls it before every frame.
/// </summary>
public interface IFrameController
{
    /// <summary>Called before each frame; false ends the run.</summary>
    bool BeforeFrame(IHostControls host);

    /// <summary>The process exit code once the run has ended (0 for success).</summary>
    int ExitCode { get; }
}
