namespace Caprolin.Platform;

/// <summary>Frame and physics time of the running engine, in Unity's terms.</summary>
public static class Time
{
    private static Clock T => Engine.Current.Time;

    /// <summary>Elapsed game time of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => T.inFixedStep ? T.FixedDeltaTime * (T.TimeScale > 0 ? 1 : 0) : T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    public static float fixedDeltaTime => T.FixedDeltaTime;
    public static float timeScale { get => T.TimeScale; set => T.TimeScale = value < 0 ? 0 : value; }
    public static float time => (float)T.GameTime;
    public static float unscaledTime => (float)T.UnscaledTime;
    public static long frameCount => Engine.Current.FrameCount;
}
