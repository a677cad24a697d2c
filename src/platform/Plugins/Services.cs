namespace Caprolin.Platform;

/// <summary>Static access to the running engine's plug-ins, for game code.</summary>
public static class Services
{
    public static IHaptics Haptics => Engine.Current.Services.Haptics;
    public static IShare Share => Engine.Current.Services.Share;
    public static IUrlOpener UrlOpener => Engine.Current.Services.UrlOpener;
    public static IDisplayMode Display => Engine.Current.Services.Display;
}
