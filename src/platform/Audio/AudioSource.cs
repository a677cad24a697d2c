namespace Caprolin.Platform;

/// <summary>Plays its clip through the engine's audio output, at once or after a delay of game time.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    private double playAt = double.NaN;

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        playAt = double.NaN;
        if (clip is null || !IsActiveAndEnabled) return;
        engine.Services.Audio.Play(clip, volume);
    }

    public void PlayDelayed(float seconds)
    {
        if (clip is null) return;
        if (seconds <= 0) { Play(); return; }
        playAt = engine.Time.GameTime + seconds;
        engine.Audio.Schedule(this);
    }

    internal bool DueAt(double now) => !double.IsNaN(playAt) && now >= playAt - 1e-9;
    internal bool Pending => !double.IsNaN(playAt);
}
