using System.Runtime.InteropServices;

namespace Caprolin.App;

/// <summary>
/// Ctrl+C, a kill and a desktop logout (SIGINT, SIGTERM, SIGHUP) ask the game to stop between frames,
/// so it ends the way closing the window does: objects end, their last saves land, the store closes.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still work.
            }
        }
    }

    /// <summary>The first signal received, or null.</summary>
    public PosixSignal? Received
    {
        get
        {
            int r = Volatile.Read(ref received);
            return r == 0 ? null : (PosixSignal)r;
        }
    }

    public bool Quitting => Volatile.Read(ref received) != 0;

    /// <summary>The shell's convention: 128 plus the signal's number (130 for Ctrl+C, 143 for a kill, 129 for a hang-up).</summary>
    public int? ExitCode => Received switch
    {
        PosixSignal.SIGINT => 130,
        PosixSignal.SIGTERM => 143,
        PosixSignal.SIGHUP => 129,
        _ => null,
    };

    private void OnSignal(PosixSignalContext context)
    {
        // The game stops by itself at the end of the frame; the runtime must not end the process first.
        context.Cancel = true;
        Interlocked.CompareExchange(ref received, (int)context.Signal, 0);
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
