using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>Soft shadows: the athlete's blob that follows it over the floor and the pads, and still ones under the apparatus.</summary>
public static class ShadowBuilder
{
    public static readonly Color Still = new(0.02f, 0.02f, 0.06f, 0.3f);

    /// <param name="surfaces">left end, right end and top of each surface the athlete's shadow may fall on</param>
    public static void Athlete(params Vector3[] surfaces)
    {
        if (!VisualLayer.On) return;
        var go = new GameObject("AthleteShadow");
        var disc = Shapes.Add(go, PrimitiveShape.Cylinder, new Vector3(1, 0.004f, 1), Vector3.Zero, new Color(0, 0, 0, 0.4f));
        var shadow = go.AddComponent<BlobShadow>();
        shadow.disc = disc;
        shadow.surfaces = surfaces;
    }

    /// <summary>A still shadow on the floor around a footprint.</summary>
    public static void Under(Transform parent, Vector3 centre, Vector2 footprint) =>
        Shapes.Part(parent, "Shadow", PrimitiveShape.Box, new Vector3(centre.X, centre.Y + 0.02f, centre.Z), new Vector3(footprint.X + 0.35f, 0.004f, footprint.Y + 0.35f), Still);
}
