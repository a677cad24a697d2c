namespace Caprolin.Platform;

/// <summary>Headless bodies of the plug-ins: they record every request so tests can read them back.</summary>
public sealed class RecordingServices : IHaptics, IShare, IUrlOpener, IAudioOutput
{
    private readonly object gate = new();

    // Room for many rounds' taps and sounds, so recording them does not make garbage in a frame.
    public List<HapticType> Haptics { get; } = new(256);
    public List<(string Text, string Image, string Url, string Subject)> Shares { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public List<string> PlayedClips { get; } = new(256);

    public void Haptic(HapticType type, bool fallbackToVibrate, bool controllerRumble, MonoBehaviour? host)
    {
        lock (gate) Haptics.Add(type);
    }

    public void Share(string text, string imageFilePath, string url, string subject)
    {
        lock (gate) Shares.Add((text, imageFilePath, url, subject));
    }

    public void OpenUrl(string url)
    {
        lock (gate) OpenedUrls.Add(url);
    }

    public void Play(AudioClip clip, float volume)
    {
        lock (gate) PlayedClips.Add(clip.Name);
    }

    public void Clear()
    {
        lock (gate)
        {
            Haptics.Clear();
            Shares.Clear();
            OpenedUrls.Clear();
            PlayedClips.Clear();
        }
    }
}
