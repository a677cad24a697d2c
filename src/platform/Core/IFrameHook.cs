namespace Caprolin.Platform;

/// <summary>Something that runs once per frame even while the game is paused (an ad overlay, for one).</summary>
public interface IFrameHook
{
    void OnFrame(float unscaledDeltaTime);
}
