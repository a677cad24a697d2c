using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The parts of the stage both events stand on: the floor that ends a round, the three landing pads
/// with their points signs, and the burst of the landing effect.
/// </summary>
public static class EventStage
{
    /// <summary>The floor, tagged "Floor", with the event's floor-contact component on it.</summary>
    public static GameObject Floor<TFloorContact>() where TFloorContact : Component, new()
    {
        var floor = new GameObject("Floor");
        floor.tag = "Floor";
        floor.transform.position = new Vector3(6, -0.5f, 0);
        // Far wider than the view, so no flight can miss it.
        floor.AddComponent<BoxCollider>().size = new Vector3(400, 1, 40);
        floor.AddComponent<TFloorContact>();
        // A neutral base; the stadium lays its own floor colour on top.
        Shapes.Add(floor, PrimitiveShape.Box, new Vector3(60, 1, 8), Vector3.Zero, Color.Hex("#3D4A5C"));
        return floor;
    }

    /// <summary>
    /// The three pads of a layout with the event's points; <paramref name="signOffset"/> moves each
    /// points sign along its pad (null: the sign's usual place).
    /// </summary>
    public static void Pads((string Tag, float X, float Top, float Width, Color Color)[] pads, int lowest, int medium, int highest, Func<float, float>? signOffset = null)
    {
        foreach (var pad in pads)
        {
            int points = LandingPadBuilder.PointsFor(pad.Tag, lowest, medium, highest);
            LandingPadBuilder.Build(pad.Tag, pad.X, pad.Top, pad.Width, pad.Color, points, signOffset?.Invoke(pad.Width) ?? 0f);
        }
    }

    /// <summary>The confetti burst of a standing landing; its duration is the pause before the end panel.</summary>
    public static Template LandingEffect() => new("LandingEffect", () =>
    {
        var go = new GameObject("LandingEffect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main = new ParticleSystem.MainModule { duration = 1.2f, startSpeed = 5f, startSize = 0.2f, gravity = -7f };
        ps.burstCount = 64;
        ps.palette = new[] { Color.Hex("#FFD166"), Color.white, Color.Hex("#FF7A1A"), Color.Hex("#2EC4B6") };
        return go;
    });
}
