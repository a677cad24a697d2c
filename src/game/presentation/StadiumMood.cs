using Caprolin.Platform;

/// <summary>Gives the scene's camera the arena's light: warm at sunset, cold in the ice palace.</summary>
public sealed class StadiumMood : MonoBehaviour
{
    public Color light = Color.white;
    public Color skyTop = Color.white;
    public Color skyBottom = Color.white;

    protected override void Start()
    {
        var cam = Camera.main;
        if (cam is null) return;
        cam.lightColor = light;
        cam.backgroundColor = skyTop;
        cam.backgroundBottom = skyBottom;
    }
}
