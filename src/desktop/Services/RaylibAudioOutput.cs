using Caprolin.Platform;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// Plays the game's sounds, each synthesised in its clip's shape. With no sound device it stays
/// silent after one log line. Each clip has a few voices so quick repeats overlap instead of cutting off.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int Voices = 3;

    private readonly GameLog log;
    private readonly Dictionary<string, Voice> clips = new(StringComparer.Ordinal);
    private bool ready;
    private bool disposed;

    private sealed class Voice
    {
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[Voices - 1];
        public int Next;
    }

    /// <param name="preload">the clips to make at start-up (the game's own); others are made at their first play</param>
    public RaylibAudioOutput(GameLog log, IEnumerable<AudioClip>? preload = null)
    {
        this.log = log;
        AlsaMessages.Silence();
        // Raylib's own warning would say the same as our one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Write("audio: no sound device; playing silently");
            return;
        }
        foreach (var clip in preload ?? []) Load(clip);
    }

    public bool DeviceReady => ready;

    /// <summary>Clips made so far (the preloaded ones at start-up, others at first play).</summary>
    public int ClipCount => clips.Count;

    public void Play(AudioClip clip, float volume)
    {
        if (!ready || disposed || clip is null) return;
        if (!clips.TryGetValue(clip.Name, out var v)) v = Load(clip);
        if (v is null) return;
        int i = v.Next;
        v.Next = (v.Next + 1) % Voices;
        var s = i == 0 ? v.Source : v.Aliases[i - 1];
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    private Voice? Load(AudioClip clip)
    {
        string name = clip.Name;
        var pcm = ClipSynth.Synthesize(clip.Shape);
        var data = (short*)Raylib.MemAlloc((uint)(pcm.Length * sizeof(short)));
        if (data is null) return null;
        for (int i = 0; i < pcm.Length; i++) data[i] = pcm[i];
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var v = new Voice { Source = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(v.Source))
        {
            log.Write($"audio: could not load the sound \"{name}\"");
            clips[name] = v; // remember the failure; PlaySound on an invalid sound is a no-op
            return v;
        }
        for (int i = 0; i < v.Aliases.Length; i++) v.Aliases[i] = Raylib.LoadSoundAlias(v.Source);
        clips[name] = v;
        return v;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!ready) return;
        foreach (var v in clips.Values)
        {
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Source);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }
}
