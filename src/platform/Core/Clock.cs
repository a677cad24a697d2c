namespace Caprolin.Platform;

/// <summary>The engine's clocks: game time runs at the global time scale, unscaled time does not.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>Global time scale; 0 freezes game time, physics steps and waits.</summary>
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = FixedStep;
    /// <summary>The longest game-time step one frame may take, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    internal bool inFixedStep;
}
