using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// A landing pad of either event: the solid block, a lighter top edge, the tagged landing zone on top
/// that the judge reads, and its points sign.
/// </summary>
public static class LandingPadBuilder
{
    public const float Depth = 2.2f;
    /// <summary>How far the top of the landing zone stands above the pad's top (the zone below: 0.08 up, 0.2 tall).</summary>
    public const float ZoneTopAbovePad = 0.18f;

    /// <param name="top">the pad's height; it stands on the floor at <paramref name="x"/></param>
    /// <param name="signX">where along the pad the points sign stands, from its centre</param>
    public static GameObject Build(string tag, float x, float top, float width, Color color, int points, float signX = 0f)
    {
        var pad = new GameObject("Pad" + tag);
        pad.transform.position = new Vector3(x, top / 2f, 0);
        pad.AddComponent<BoxCollider>().size = new Vector3(width, top, Depth);
        Shapes.Add(pad, PrimitiveShape.Box, new Vector3(width, top, Depth), Vector3.Zero, color);
        Shapes.Add(pad, PrimitiveShape.Box, new Vector3(width + 0.04f, 0.05f, Depth + 0.04f), new Vector3(0, top / 2f, 0), color.Scaled(1.25f));

        // The landing zone: a thin trigger on top of the pad carries the pad's tag.
        var zone = new GameObject(tag + "Zone");
        zone.tag = tag;
        zone.transform.SetParent(pad.transform, false);
        zone.transform.localPosition = new Vector3(0, top / 2f + 0.08f, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(width - 0.1f, 0.2f, Depth - 0.2f);
        trigger.isTrigger = true;

        PadSign.Build(pad.transform, top, Depth, points, color, signX);
        ShadowBuilder.Under(pad.transform, new Vector3(0, -top / 2f, 0), new Vector2(width, Depth));
        return pad;
    }

    /// <summary>The pad's points from the event's tuning, by its tag.</summary>
    public static int PointsFor(string tag, int lowest, int medium, int highest) => tag switch
    {
        "HighestScore" => highest,
        "MediumScore" => medium,
        _ => lowest,
    };
}
