namespace Caprolin.Platform;

/// <summary>
/// The scene camera: orthographic, looking along −Z with +Y up, so +X is to the right on screen.
/// <see cref="orthographicSize"/> is half the visible height in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool orthographic = true;
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);
    /// <summary>Optional second colour for a vertical gradient background (bottom colour).</summary>
    public Color? backgroundBottom;

    private static Camera? mainCamera;

    public static Camera? main
    {
        get
        {
            if (mainCamera is not null && mainCamera.IsActiveAndEnabled) return mainCamera;
            mainCamera = Engine.Current.AllObjects().Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c is not null && c.IsActiveAndEnabled);
            return mainCamera;
        }
    }
}
