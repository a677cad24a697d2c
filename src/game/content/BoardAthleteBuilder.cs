using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The bar-event athlete of a character.</summary>
public static class BoardAthleteBuilder
{
    public static Template Template(CharacterLook look) => new("BoardAthlete-" + look.Name, () =>
    {
        var root = new GameObject("BoardAthlete-" + look.Name);
        var upper = new GameObject("UpperBody");
        upper.transform.SetParent(root.transform, false);
        var r = upper.AddComponent<ShapeRenderer>();
        r.shape = PrimitiveShape.Capsule;
        r.size = new Vector3(0.4f, 1f, 0.3f);
        r.color = look.Suit;
        var legs = new GameObject("Legs");
        legs.transform.SetParent(root.transform, false);
        legs.transform.localPosition = new Vector3(0, -1f, 0);
        return root;
    });
}
