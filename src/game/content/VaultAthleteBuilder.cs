using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The vault-event athlete of a character (a standing figure until the vault event is built).</summary>
public static class VaultAthleteBuilder
{
    public static Template Template(CharacterLook look) => new("VaultAthlete-" + look.Name, () =>
    {
        var root = new GameObject("VaultAthlete-" + look.Name);
        var body = root.AddComponent<ShapeRenderer>();
        body.shape = PrimitiveShape.Capsule;
        body.size = new Vector3(0.45f, 1.7f * look.Height, 0.35f);
        body.center = new Vector3(0, 0.85f * look.Height, 0);
        body.color = look.Suit;
        return root;
    });
}
