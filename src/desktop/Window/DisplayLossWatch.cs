using System.Runtime.InteropServices;
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// When the X server goes away (it crashed, the session ended) Xlib calls this handler and then ends
/// the process. Without it the game ran on without a window at full CPU, holding the store. The
/// handler ends the game as closing it would, so the last writes land and the store closes, then
/// exits with the no-display code and a line saying what happened.
/// </summary>
public static class DisplayLossWatch
{
    public const string LostMessage = ProductName.Command + ": the connection to the display was lost; progress is saved";

    private static Engine? watched;

    /// <summary>Watches the connection the window is about to open; does nothing where there is no Xlib. With no engine yet, a lost display only ends the process.</summary>
    public static unsafe void Watch(Engine? engine)
    {
        watched = engine;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            // A plain function pointer: nothing for the runtime to marshal, so no stub is compiled as the window opens.
            XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnLost(IntPtr display)
    {
        // Xlib cannot go on after this call returns; nothing here may touch the window.
        var engine = watched;
        try
        {
            engine?.Log.Write("window: the connection to the display was lost");
            var store = engine?.Services.Store;
            engine?.Dispose();
            (store as IDisposable)?.Dispose();
            Console.Error.WriteLine(LostMessage);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{LostMessage} (while closing: {e.Message})");
        }
        Environment.Exit(DesktopHost.NoDisplayExitCode);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
