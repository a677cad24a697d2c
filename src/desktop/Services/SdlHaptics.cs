using Caprolin.Platform;
using SDL;
using static SDL.SDL3;

namespace Caprolin.Desktop;

/// <summary>
/// Haptic feedback as game-controller rumble through SDL3. SDL starts on the first request, not at
/// launch, and any failure (no library, no controller) turns this into a quiet no-op with one log line.
/// The pulses of a pattern are started by <see cref="Pump"/>, which the window calls every frame.
/// </summary>
public sealed unsafe class SdlHaptics : IHaptics, IDisposable
{
    private readonly GameLog log;
    private readonly Func<double> clock;
    private readonly List<(double At, HapticPulse Pulse)> queued = new();
    private bool initTried;
    private bool available;
    private bool noPadLogged;
    private SDL_Gamepad* pad;

    public SdlHaptics(GameLog log, Func<double> clock)
    {
        this.log = log;
        this.clock = clock;
    }

    /// <summary>Whether SDL started; false until the first request and after any failure.</summary>
    public bool Available => available;

    /// <summary>Pulses waiting for their start time.</summary>
    public int QueuedPulses => queued.Count;

    public void Haptic(HapticType type, bool fallbackToVibrate, bool controllerRumble, MonoBehaviour? host)
    {
        // On the desktop the controller is the only thing that can vibrate, so every request rumbles it.
        if (!EnsureStarted()) return;
        double now = clock();
        // By index: a foreach over the pattern's list would make an enumerator on every tap.
        var pattern = HapticPatterns.For(type);
        for (int i = 0; i < pattern.Count; i++) queued.Add((now + pattern[i].DelayMs / 1000.0, pattern[i]));
        Pump();
    }

    /// <summary>Starts the pulses that are due.</summary>
    public void Pump()
    {
        if (queued.Count == 0 || !available) return;
        double now = clock();
        for (int i = 0; i < queued.Count; i++)
        {
            if (queued[i].At > now) continue;
            var pulse = queued[i].Pulse;
            queued.RemoveAt(i);
            i--;
            // With no controller the rest of the queue is dropped.
            if (!Rumble(pulse)) return;
        }
    }

    private bool EnsureStarted()
    {
        if (initTried) return available;
        initTried = true;
        try
        {
            if (!SDL_Init(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                log.Write($"haptics: SDL could not start ({SDL_GetError()}); no rumble");
                return false;
            }
            available = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            log.Write($"haptics: SDL3 is not available ({e.GetType().Name}); no rumble");
        }
        return available;
    }

    private bool Rumble(HapticPulse p)
    {
        SDL_UpdateGamepads();
        if (pad is null || !SDL_GamepadConnected(pad))
        {
            if (pad is not null) SDL_CloseGamepad(pad);
            pad = null;
            int count;
            var ids = SDL_GetGamepads(&count);
            if (ids is not null)
            {
                if (count > 0) pad = SDL_OpenGamepad(ids[0]);
                SDL_free(ids);
            }
            if (pad is null)
            {
                if (!noPadLogged) log.Write("haptics: no game controller connected; no rumble");
                noPadLogged = true;
                queued.Clear();
                return false;
            }
        }
        SDL_RumbleGamepad(pad, (ushort)(Math.Clamp(p.Low, 0, 1) * ushort.MaxValue), (ushort)(Math.Clamp(p.High, 0, 1) * ushort.MaxValue), (uint)p.DurationMs);
        return true;
    }

    public void Dispose()
    {
        if (!available) return;
        if (pad is not null) SDL_CloseGamepad(pad);
        pad = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        available = false;
    }
}
