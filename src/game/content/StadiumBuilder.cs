using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The surroundings of a stadium, drawn behind the apparatus.</summary>
public static class StadiumBuilder
{
    public static Template Template(StadiumLook look) => new("Stadium-" + look.Name, () =>
    {
        var root = new GameObject("Stadium-" + look.Name);
        var wall = root.AddComponent<ShapeRenderer>();
        wall.shape = PrimitiveShape.Box;
        wall.size = new Vector3(60, 20, 1);
        wall.center = new Vector3(0, 8, -8);
        wall.color = look.Wall;
        return root;
    });
}
