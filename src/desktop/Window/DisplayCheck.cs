namespace Caprolin.Desktop;

/// <summary>Whether a window can be opened at all: raylib crashes the process when there is no display.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "caprolin-gymnastics: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).\n" +
        "  Run without a window:   caprolin-gymnastics --headless\n" +
        "  Or give it a virtual display:   xvfb-run -a caprolin-gymnastics";

    public static bool HasDisplay(Func<string, string?> env) =>
        !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
