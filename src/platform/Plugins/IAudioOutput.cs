namespace Caprolin.Platform;

/// <summary>Where audio sources send their sounds: a device on the desktop, a recorder in tests.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);
}
