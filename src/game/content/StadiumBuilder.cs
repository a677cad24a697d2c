using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The surroundings of a stadium, drawn behind the apparatus: a back wall in the sky colours,
/// stepped stands with a crowd, banners in the accent colour and two light towers.
/// </summary>
public static class StadiumBuilder
{
    public static Template Template(StadiumLook look) => new("Stadium-" + look.Name, () => Build(look));

    private static GameObject Build(StadiumLook look)
    {
        var root = new GameObject("Stadium-" + look.Name);
        var t = root.transform;
        // Wall first (farthest), split in two bands so the sky reads as a gradient.
        Shapes.Part(t, "SkyHigh", PrimitiveShape.Box, new Vector3(4, 14, -18), new Vector3(90, 12, 0.5f), look.SkyTop);
        Shapes.Part(t, "SkyLow", PrimitiveShape.Box, new Vector3(4, 5, -17.5f), new Vector3(90, 8, 0.5f), look.SkyBottom);
        Shapes.Part(t, "Wall", PrimitiveShape.Box, new Vector3(4, 0.2f, -12), new Vector3(90, 3.6f, 1), look.Wall);

        // The arena's own floor covers the event's plain one; the covering sits just above it.
        Shapes.Part(t, "FloorCover", PrimitiveShape.Box, new Vector3(6, 0.006f, 0), new Vector3(60, 0.012f, 8), look.Floor);

        var rng = new System.Random(look.Id * 7919);
        for (int tier = 0; tier < 3; tier++)
        {
            float y = 0.4f + tier * 1.1f;
            float z = -6f - tier * 1.8f;
            Shapes.Part(t, "Tier" + tier, PrimitiveShape.Box, new Vector3(4, y - 0.4f, z), new Vector3(70, 1.1f, 1.8f), look.Stands.Scaled(1f - tier * 0.12f));
            for (int i = 0; i < 14; i++)
            {
                float x = -10f + i * 2.1f + (tier % 2) * 1.05f + (float)rng.NextDouble() * 0.3f;
                var c = look.Crowd[rng.Next(look.Crowd.Length)];
                Shapes.Part(t, "Fan", PrimitiveShape.Sphere, new Vector3(x, y + 0.45f, z), new Vector3(0.55f, 0.55f, 0.55f), c);
            }
        }

        for (int i = 0; i < 4; i++)
        {
            float x = -6f + i * 7f;
            Shapes.Part(t, "Banner" + i, PrimitiveShape.Box, new Vector3(x, 6.2f, -11.6f), new Vector3(4.2f, 1.0f, 0.2f), i % 2 == 0 ? look.Accent : look.Accent.Scaled(0.75f));
        }

        foreach (float x in new[] { -13f, 22f })
        {
            Shapes.Part(t, "LightMast", PrimitiveShape.Cylinder, new Vector3(x, 4.5f, -10f), new Vector3(0.25f, 9f, 0.25f), Color.Hex("#B0B7C3"));
            Shapes.Part(t, "LightHead", PrimitiveShape.Box, new Vector3(x, 9.2f, -10f), new Vector3(1.6f, 0.8f, 0.4f), Color.Hex("#FFF6D5"));
        }
        return root;
    }
}
