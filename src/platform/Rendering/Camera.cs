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
    /// <summary>The colour of the scene's light: white is neutral, an arena warms or cools it.</summary>
    public Color lightColor = Color.white;

    private static readonly EngineLocal<Camera> mainCamera = new();

    /// <summary>The first active camera of the current engine.</summary>
    /// <summary>Where a world point shows on the 1920 × 1080 canvas (Y up) through this orthographic view, which looks along its −Z.</summary>
    public System.Numerics.Vector3 WorldToCanvasPoint(System.Numerics.Vector3 world)
    {
        var d = world - transform.position;
        float k = Canvas.ReferenceHeight / (2f * orthographicSize);
        return new System.Numerics.Vector3(Canvas.ReferenceWidth / 2f + System.Numerics.Vector3.Dot(d, transform.right) * k,
            Canvas.ReferenceHeight / 2f + System.Numerics.Vector3.Dot(d, transform.up) * k, 0);
    }

    public static Camera? main
    {
        get
        {
            var engine = Engine.Current;
            var cached = mainCamera.Get(engine);
            if (cached is not null && cached.IsActiveAndEnabled) return cached;
            // A plain walk: the camera changes in the middle of rounds (the replay's, the scene's), and a
            // query here would leave garbage each time.
            cached = null;
            var objects = engine.ObjectList;
            for (int i = 0; i < objects.Count && cached is null; i++)
            {
                if (objects[i].destroyed) continue;
                var c = objects[i].GetComponent<Camera>();
                if (c is not null && c.IsActiveAndEnabled) cached = c;
            }
            mainCamera.Set(engine, cached);
            return cached;
        }
    }
}
