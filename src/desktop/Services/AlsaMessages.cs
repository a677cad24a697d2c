using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Caprolin.Desktop;

/// <summary>
/// Keeps the sound library's own complaints off the terminal: with no sound device, ALSA prints a
/// few dozen lines while the audio device is tried. They are counted instead; the game says
/// "no sound device" once in its own log.
/// </summary>
public static unsafe class AlsaMessages
{
    private static int count;

    /// <summary>Messages ALSA has sent since <see cref="Silence"/>.</summary>
    public static int Count => Volatile.Read(ref count);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Routes ALSA's messages away from standard error; harmless where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetHandler(&OnMessage);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA on this machine: nothing will print either.
        }
    }

    // ALSA's handler is variadic; only the fixed arguments are read, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(nint file, int line, nint function, int err, nint format) => Interlocked.Increment(ref count);
}
