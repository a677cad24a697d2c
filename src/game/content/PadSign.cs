using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// A points sign standing at the back of a landing pad: a post and a plate in the pad's colour with the
/// points in white. Every pad's sign is the same size, so a low, thin pad reads as well as a tall one.
/// </summary>
public static class PadSign
{
    public const float PlateWidth = 0.9f;
    public const float PlateHeight = 0.52f;
    public const float DigitHeight = 0.32f;
    /// <summary>How far the plate's foot stands above the pad's top.</summary>
    public const float Rise = 0.45f;

    /// <summary>Where along the depth the sign stands, from the pad's centre: near its back edge.</summary>
    public static float BackFrom(float depth) => -depth / 2f + 0.12f;

    /// <summary>Adds the sign under <paramref name="pad"/>, whose centre is half its height <paramref name="top"/> above the floor, <paramref name="x"/> along it from its centre.</summary>
    public static void Build(Transform pad, float top, float depth, int points, Color color, float x = 0f)
    {
        var sign = new GameObject("PointsSign");
        sign.transform.SetParent(pad, false);
        float back = BackFrom(depth);
        sign.transform.localPosition = new Vector3(x, top / 2f, back);
        Shapes.Add(sign, PrimitiveShape.Box, new Vector3(0.06f, Rise, 0.06f), new Vector3(0, Rise / 2f, 0), Color.Hex("#B0B7C3"));
        float plateY = Rise + PlateHeight / 2f;
        Shapes.Add(sign, PrimitiveShape.Box, new Vector3(PlateWidth, PlateHeight, 0.06f), new Vector3(0, plateY, 0), color.Scaled(0.8f));
        Shapes.Add(sign, PrimitiveShape.Box, new Vector3(PlateWidth + 0.06f, 0.05f, 0.08f), new Vector3(0, plateY + PlateHeight / 2f, 0), color.Scaled(1.25f));
        var digits = new GameObject("Points");
        digits.transform.SetParent(sign.transform, false);
        SegmentNumber.Build(digits.transform, points.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector3(0, plateY, 0.05f), DigitHeight, Color.white);
    }
}
