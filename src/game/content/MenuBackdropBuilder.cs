using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// Builds the menu's camera and the podium scene behind the title. World units are metres; the
/// camera frames the podium top at about a quarter of the screen height, between the title and the event buttons.
/// </summary>
public static class MenuBackdropBuilder
{
    private static readonly Color PodiumWhite = Color.Hex("#F4F6FB");
    private static readonly Color PodiumSide = Color.Hex("#C9D1E3");

    public static MenuBackdrop Build()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.position = new Vector3(0, 0.8f, 10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 2.4f;

        var root = new GameObject("MenuBackdrop");
        var stands = new List<ShapeRenderer>();
        var walls = new List<ShapeRenderer>();
        var floors = new List<ShapeRenderer>();
        var accents = new List<ShapeRenderer>();
        var crowd = new List<ShapeRenderer>();

        walls.Add(Shape(root, "BackWall", PrimitiveShape.Box, new Vector3(16, 0.9f, 0.4f), new Vector3(0, 1.1f, -6.5f)));
        stands.Add(Shape(root, "StandsLow", PrimitiveShape.Box, new Vector3(16, 0.7f, 1.2f), new Vector3(0, -0.35f, -4.2f)));
        stands.Add(Shape(root, "StandsHigh", PrimitiveShape.Box, new Vector3(16, 0.7f, 1.2f), new Vector3(0, 0.35f, -5.4f)));
        stands.Add(Shape(root, "StandsBanner", PrimitiveShape.Box, new Vector3(16, 0.14f, 0.1f), new Vector3(0, -0.63f, -3.55f)));
        // Two rows of heads on the stands, staggered so the crowd does not look like a grid.
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? 0.08f : 0.78f;
            float z = row == 0 ? -3.9f : -5.1f;
            for (int i = 0; i < 40; i++)
            {
                float x = -7.8f + i * 0.4f + (row == 0 ? 0f : 0.2f);
                crowd.Add(Shape(root, "Fan", PrimitiveShape.Sphere, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(x, y + (i % 3) * 0.03f, z)));
            }
        }
        floors.Add(Shape(root, "Floor", PrimitiveShape.Box, new Vector3(16, 1.6f, 7), new Vector3(0, -1.5f, -0.5f)));

        // The winners' podium: first place in the middle, the athlete on top of it.
        Shape(root, "PodiumFirst", PrimitiveShape.Box, new Vector3(1.2f, 0.7f, 1.0f), new Vector3(0, -0.35f, 0), PodiumWhite);
        Shape(root, "PodiumSecond", PrimitiveShape.Box, new Vector3(1.1f, 0.45f, 1.0f), new Vector3(-1.15f, -0.475f, 0), PodiumSide);
        Shape(root, "PodiumThird", PrimitiveShape.Box, new Vector3(1.1f, 0.3f, 1.0f), new Vector3(1.15f, -0.55f, 0), PodiumSide);
        accents.Add(Shape(root, "PodiumStripe", PrimitiveShape.Box, new Vector3(1.22f, 0.08f, 1.02f), new Vector3(0, -0.06f, 0)));
        Shape(root, "PodiumGold", PrimitiveShape.Cylinder, new Vector3(0.34f, 0.02f, 0.34f), new Vector3(0, -0.35f, 0.51f), UiTheme.Gold,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));

        var backdrop = root.AddComponent<MenuBackdrop>();
        backdrop.menuCamera = cam;
        backdrop.standParts = stands.ToArray();
        backdrop.wallParts = walls.ToArray();
        backdrop.floorParts = floors.ToArray();
        backdrop.accentParts = accents.ToArray();
        backdrop.crowd = crowd.ToArray();
        BuildAthlete(root, backdrop);
        return backdrop;
    }

    // The podium's athlete stands on the first place; the backdrop builds the figure of the current character there.
    private static void BuildAthlete(GameObject root, MenuBackdrop backdrop)
    {
        var spot = new GameObject("MenuAthlete");
        spot.transform.SetParent(root.transform, false);
        spot.transform.localPosition = new Vector3(0, 0, 0.1f);
        // Turned a little toward the camera, so the figure shows its face and both arms.
        spot.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.55f);
        backdrop.athlete = spot.transform;
    }

    private static ShapeRenderer Shape(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color? color = null, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color ?? Color.white;
        return r;
    }
}
