using Caprolin.Platform;

/// <summary>
/// Whether the scenes are dressed with the presentation layer: the posed athlete figure, the arena's
/// crowd and shadows, the camera's easing and the replay recorder. Switched off only to show that none
/// of it reaches a round: the same taps give the same round with it and without it.
/// </summary>
public sealed class VisualLayer : IEngineSystem
{
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the running engine dresses its scenes (on unless switched off).</summary>
    public static bool On => Engine.Current.FindSystem<VisualLayer>()?.Enabled ?? true;

    void IEngineSystem.FixedStep(float dt) { }

    void IEngineSystem.Shutdown() { }
}
