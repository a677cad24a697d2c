namespace Caprolin.Platform;

/// <summary>The plug-ins the game reaches through the engine. Headless recorders unless a host replaces them.</summary>
public sealed class EngineServices
{
    public EngineServices()
    {
        Recorder = new RecordingServices();
        Haptics = Recorder;
        Share = Recorder;
        UrlOpener = Recorder;
        Audio = Recorder;
    }

    /// <summary>The recording bodies; tests read requests from here even when others are installed.</summary>
    public RecordingServices Recorder { get; }
    public IHaptics Haptics { get; set; }
    public IShare Share { get; set; }
    public IUrlOpener UrlOpener { get; set; }
    public IAudioOutput Audio { get; set; }
    public ISaveStore Store { get; set; } = new MemorySaveStore();
    /// <summary>Full screen or windowed; the window installs its own.</summary>
    public IDisplayMode Display { get; set; } = new HeadlessDisplayMode();
    /// <summary>The ad network; none unless the host installs one, so the game shows no ads.</summary>
    public IAdNetwork Ads { get; set; } = new NoAdNetwork();
}
