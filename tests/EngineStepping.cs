using Caprolin.Platform;

namespace Caprolin.Tests;

// In the tests' root folder and namespace, so every test folder sees these without a using.
/// <summary>How the tests drive an engine: frames of a fixed length, a number of them or until something holds.</summary>
public static class EngineStepping
{
    /// <summary>Runs frames until the condition holds or the budget of frames runs out; true when it held.</summary>
    public static bool RunUntil(this Engine engine, Func<bool> condition, int maxFrames, float dt = Support.GameHost.Frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            engine.Tick(dt);
        }
        return condition();
    }

    public static void RunFrames(this Engine engine, int frames, float dt = Support.GameHost.Frame)
    {
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    public static void RunSeconds(this Engine engine, float seconds, float dt = Support.GameHost.Frame) =>
        engine.RunFrames((int)MathF.Round(seconds / dt), dt);
}
