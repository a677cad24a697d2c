namespace Caprolin.Platform;

/// <summary>An engine-wide service stepped by the frame loop (the physics world is one).</summary>
public interface IEngineSystem
{
    /// <summary>One fixed step of game time, after every FixedUpdate of that step.</summary>
    void FixedStep(float dt);

    /// <summary>Called when the engine shuts down.</summary>
    void Shutdown();
}
