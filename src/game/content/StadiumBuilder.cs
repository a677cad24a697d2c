using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The surroundings of a stadium, drawn behind and under the apparatus: a backdrop and sky of its
/// own style, stepped stands with an instanced crowd that cheers a won landing, perimeter boards, a
/// patterned floor, and the style's decorations. Floor and backdrop reach far past any flight.
/// </summary>
public static class StadiumBuilder
{
    /// <summary>Left and right ends of everything the stadium lays out, far beyond any flight.</summary>
    public const float Left = -90f, Right = 110f;
    private const float Width = Right - Left, MidX = (Left + Right) / 2f;
    // The crowd fills the stands over the part of the run a camera can show, flights and follows included.
    private const float CrowdLeft = -15f, CrowdRight = 34f;
    private const int Tiers = 4;

    private static readonly Color[] Skins =
    {
        Color.Hex("#F2C9A0"), Color.Hex("#C68B59"), Color.Hex("#8D5524"), Color.Hex("#FBE0C4"), Color.Hex("#D9A066"), Color.Hex("#EAC7A1"),
    };

    public static Template Template(StadiumLook look) => new("Stadium-" + look.Name, () => Build(look));

    /// <summary>A list of copies of one unit shape, turned into one instanced draw.</summary>
    private sealed class Batch
    {
        public readonly List<Matrix4x4> Placements = new();
        public readonly List<Color> Colors = new();

        public void Add(Vector3 at, Vector3 size, Color color, Quaternion? turn = null)
        {
            Placements.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at));
            Colors.Add(color);
        }

        public InstancedShapes Emit(Transform parent, string name, PrimitiveShape shape)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            var ins = go.AddComponent<InstancedShapes>();
            ins.shape = shape;
            ins.transforms = Placements.ToArray();
            ins.colors = Colors.ToArray();
            ins.count = ins.transforms.Length;
            return ins;
        }
    }

    private static GameObject Build(StadiumLook look)
    {
        var root = new GameObject("Stadium-" + look.Name);
        var t = root.transform;
        var rng = new System.Random(look.Id * 7919);
        if (VisualLayer.On)
        {
            var mood = root.AddComponent<StadiumMood>();
            mood.light = look.Light ?? Color.white;
            mood.skyTop = look.SkyTop;
            mood.skyBottom = look.SkyBottom;
        }

        // Nearest first: the software renderer then skips the pixels of what lies behind (the wall, the sky).
        Stands(t, look, rng);
        switch (look.Style)
        {
            case ArenaStyle.Dome: Dome(t, look, rng); break;
            case ArenaStyle.Forest: Forest(t, look, rng); break;
            case ArenaStyle.Ice: Ice(t, look, rng); break;
            default: City(t, look, rng); break;
        }

        // The arena's own floor covers the event's plain one, wide and deep enough that no view finds its end;
        // its pattern lies on top of it.
        FloorPattern(t, look, rng);
        Shapes.Part(t, "FloorCover", PrimitiveShape.Box, new Vector3(MidX, 0.006f, 6f), new Vector3(Width, 0.012f, 44f), look.Floor);

        Shapes.Part(t, "Wall", PrimitiveShape.Box, new Vector3(MidX, 1.2f, -13.6f), new Vector3(Width, 5.6f, 1f), look.Wall);
        // The sky: three bands from the horizon colour up to the top colour, far behind everything.
        for (int i = 0; i < 3; i++)
        {
            var c = Color.Lerp(look.SkyBottom, look.SkyTop, i / 2f);
            Shapes.Part(t, "Sky" + i, PrimitiveShape.Box, new Vector3(MidX, 4f + i * 14f, -34f + i * 0.2f), new Vector3(Width, 14.2f, 0.4f), c);
        }
        return root;
    }

    private static void Stands(Transform t, StadiumLook look, System.Random rng)
    {
        var seats = new List<Vector3>();
        for (int tier = 0; tier < Tiers; tier++)
        {
            float top = 0.9f + tier * 1.0f;
            float z = -6.4f - tier * 1.6f;
            Shapes.Part(t, "Tier" + tier, PrimitiveShape.Box, new Vector3(MidX, top / 2f, z), new Vector3(Width, top, 1.6f), look.Stands.Scaled(1f - tier * 0.09f));
            for (float x = CrowdLeft + (tier % 2) * 0.4f; x < CrowdRight; x += 0.8f + (float)rng.NextDouble() * 0.15f)
            {
                // A few empty seats, so the rows do not read as a pattern.
                if (rng.NextDouble() < 0.08) continue;
                seats.Add(new Vector3(x, top + 0.3f, z + 0.15f));
            }
        }

        // Perimeter boards along the front of the stands, in the accent and a darker shade.
        var boards = new Batch();
        for (float x = Left; x < Right; x += 4f)
        {
            bool lit = ((int)MathF.Floor((x - Left) / 4f)) % 2 == 0;
            boards.Add(new Vector3(x + 2f, 0.45f, -5.35f), new Vector3(3.9f, 0.9f, 0.3f), lit ? look.Accent : look.Wall.Scaled(1.3f));
            boards.Add(new Vector3(x + 2f, 0.45f, -5.19f), new Vector3(2.6f, 0.16f, 0.02f), lit ? look.Accent.Scaled(1.35f) : look.Accent);
        }
        boards.Emit(t, "PerimeterBoards", PrimitiveShape.Box);

        var bodies = new Batch();
        var heads = new Batch();
        var temper = new float[seats.Count];
        for (int i = 0; i < seats.Count; i++)
        {
            // Toned toward the stands, as if a little in the haze of the hall, so the athlete stands out in front.
            var shirt = Color.Lerp(look.Crowd[rng.Next(look.Crowd.Length)], look.Stands, 0.4f);
            var skin = Color.Lerp(Skins[rng.Next(Skins.Length)], look.Stands, 0.35f);
            bodies.Add(seats[i], Vector3.One, shirt);
            bodies.Add(seats[i], Vector3.One, skin);
            bodies.Add(seats[i], Vector3.One, skin);
            heads.Add(seats[i], Vector3.One, skin);
            temper[i] = (float)rng.NextDouble();
        }
        var crowd = new GameObject("Crowd");
        crowd.transform.SetParent(t, false);
        var cheer = crowd.AddComponent<CrowdCheer>();
        cheer.boxes = bodies.Emit(crowd.transform, "CrowdBodies", PrimitiveShape.Box);
        cheer.heads = heads.Emit(crowd.transform, "CrowdHeads", PrimitiveShape.Sphere);
        cheer.seats = seats.ToArray();
        cheer.temper = temper;
        // Without the visual layer the crowd sits as built: no per-frame motion.
        if (!VisualLayer.On) cheer.enabled = false;
    }

    private static void FloorPattern(Transform t, StadiumLook look, System.Random rng)
    {
        var alt = look.FloorPattern ?? look.Floor.Scaled(0.85f);
        var floor = new Batch();
        switch (look.Style)
        {
            case ArenaStyle.Dome:
            case ArenaStyle.Forest:
            {
                // Boards along the run, staggered, each a slightly different tone of the wood.
                float boardWidth = look.Style == ArenaStyle.Dome ? 0.45f : 0.7f;
                float boardLength = look.Style == ArenaStyle.Dome ? 3.2f : 5f;
                int row = 0;
                for (float z = -5.2f; z < 9f; z += boardWidth, row++)
                {
                    for (float x = -40f + (row % 3) * boardLength / 3f; x < 60f; x += boardLength)
                    {
                        var c = Color.Lerp(look.Floor, alt, (float)rng.NextDouble());
                        floor.Add(new Vector3(x, 0.0135f, z + boardWidth / 2f), new Vector3(boardLength - 0.04f, 0.003f, boardWidth - 0.03f), c);
                    }
                }
                break;
            }
            case ArenaStyle.Ice:
            {
                // Hexagonal ice tiles in two tones.
                for (int row = 0; row < 9; row++)
                {
                    float z = -5f + row * 1.6f;
                    for (float x = -40f + (row % 2) * 0.93f; x < 60f; x += 1.86f)
                        floor.Add(new Vector3(x, 0.0135f, z), new Vector3(1.78f, 0.003f, 1.78f), (row + (int)(x * 0.54f)) % 3 == 0 ? alt : look.Floor.Scaled(0.97f));
                }
                floor.Emit(t, "FloorTiles", PrimitiveShape.Cylinder);
                return;
            }
            default:
            {
                // The competition carpet: white lines along the run and across it.
                foreach (float z in new[] { -2.7f, 2.7f })
                    floor.Add(new Vector3(MidX, 0.0135f, z), new Vector3(Width, 0.003f, 0.08f), alt);
                for (float x = -40f; x < 60f; x += 4f)
                    floor.Add(new Vector3(x, 0.0135f, 0), new Vector3(0.06f, 0.003f, 5.4f), alt.WithAlpha(1).Scaled(0.9f));
                floor.Add(new Vector3(MidX, 0.013f, 0), new Vector3(Width, 0.002f, 5.3f), look.Floor.Scaled(1.12f));
                break;
            }
        }
        floor.Emit(t, "FloorPattern", PrimitiveShape.Box);
    }

    private static void City(Transform t, StadiumLook look, System.Random rng)
    {
        // The roof's truss with its spotlights, and the scoreboard hung over the apparatus.
        Shapes.Part(t, "Truss", PrimitiveShape.Box, new Vector3(MidX, 12.5f, -9f), new Vector3(Width, 0.5f, 0.5f), Color.Hex("#3A4560"));
        var lamps = new Batch();
        for (float x = -40f; x < 60f; x += 3f)
        {
            lamps.Add(new Vector3(x, 12.0f, -9f), new Vector3(0.5f, 0.45f, 0.5f), Color.Hex("#FFF6D5"));
            lamps.Add(new Vector3(x, 12.3f, -9f), new Vector3(0.2f, 0.3f, 0.2f), Color.Hex("#5C677D"));
        }
        lamps.Emit(t, "Spotlights", PrimitiveShape.Cylinder);
        // Sized and placed to hang in the gap between the level bar and the pause button at the bar.
        Scoreboard(t, new Vector3(11.0f, 5.45f, -11.5f), look);
        // Long banners down the back wall between the stands' top and the roof.
        var banners = new Batch();
        for (float x = -30f; x < 50f; x += 7f)
        {
            banners.Add(new Vector3(x, 7.8f, -12.9f), new Vector3(1.4f, 3.2f, 0.08f), look.Accent);
            banners.Add(new Vector3(x, 7.8f, -12.85f), new Vector3(0.5f, 3.2f, 0.08f), Color.white);
        }
        banners.Emit(t, "Banners", PrimitiveShape.Box);
    }

    private static void Dome(Transform t, StadiumLook look, System.Random rng)
    {
        // The sun low over the horizon, seen through the dome's glass wall and its frames.
        Shapes.Part(t, "Sun", PrimitiveShape.Sphere, new Vector3(14f, 5.5f, -33.5f), new Vector3(7f, 7f, 0.2f), Color.Hex("#FFD29D"));
        Shapes.Part(t, "SunCore", PrimitiveShape.Sphere, new Vector3(14f, 5.5f, -33.4f), new Vector3(5f, 5f, 0.2f), Color.Hex("#FFF1C9"));
        var frames = new Batch();
        for (float x = -40f; x < 60f; x += 5f)
            frames.Add(new Vector3(x, 12f, -20f), new Vector3(0.35f, 24f, 0.35f), look.Wall.Scaled(0.8f));
        for (float y = 8f; y < 26f; y += 6f)
            frames.Add(new Vector3(MidX, y, -20f), new Vector3(Width, 0.3f, 0.3f), look.Wall.Scaled(0.8f));
        frames.Emit(t, "DomeFrames", PrimitiveShape.Box);
        // The dome's ribs arch over the top of the view.
        var ribs = new Batch();
        for (float x = -40f; x < 60f; x += 10f)
            ribs.Add(new Vector3(x, 15f, -12f), new Vector3(0.6f, 0.6f, 16f), look.Accent.Scaled(0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f));
        ribs.Emit(t, "DomeRibs", PrimitiveShape.Box);
        var pennants = new Batch();
        for (float x = -30f; x < 50f; x += 2.5f)
            pennants.Add(new Vector3(x, 7.2f, -12.9f), new Vector3(0.9f, 0.9f, 0.05f), (int)(x * 0.4f) % 2 == 0 ? look.Accent : Color.Hex("#9D4EDD"),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        pennants.Emit(t, "Pennants", PrimitiveShape.Box);
    }

    private static void Forest(Transform t, StadiumLook look, System.Random rng)
    {
        // Pines outside the glass wall, then the hall's timber posts and beams.
        var trunks = new Batch();
        var crowns = new Batch();
        for (float x = -45f; x < 65f; x += 2.4f + (float)rng.NextDouble() * 1.5f)
        {
            float z = -22f - (float)rng.NextDouble() * 6f;
            float h = 7f + (float)rng.NextDouble() * 6f;
            trunks.Add(new Vector3(x, h * 0.2f, z), new Vector3(0.5f, h * 0.4f, 0.5f), Color.Hex("#5C4033"));
            var green = Color.Lerp(Color.Hex("#2D6A4F"), Color.Hex("#52B788"), (float)rng.NextDouble());
            for (int k = 0; k < 3; k++)
                crowns.Add(new Vector3(x, h * (0.45f + k * 0.2f), z), new Vector3(h * (0.42f - k * 0.11f), h * 0.3f, h * (0.42f - k * 0.11f)), green.Scaled(1f + k * 0.08f));
        }
        trunks.Emit(t, "Trunks", PrimitiveShape.Box);
        crowns.Emit(t, "Pines", PrimitiveShape.Sphere);
        var timber = new Batch();
        for (float x = -40f; x < 60f; x += 6f)
            timber.Add(new Vector3(x, 8f, -14.5f), new Vector3(0.6f, 16f, 0.6f), look.Wall);
        timber.Add(new Vector3(MidX, 11f, -14.5f), new Vector3(Width, 0.7f, 0.7f), look.Wall);
        timber.Add(new Vector3(MidX, 15.5f, -10f), new Vector3(Width, 0.7f, 0.7f), look.Wall.Scaled(0.85f));
        timber.Emit(t, "Timber", PrimitiveShape.Box);
        var flags = new Batch();
        for (float x = -30f; x < 50f; x += 6f)
        {
            flags.Add(new Vector3(x + 3f, 8.6f, -14f), new Vector3(1.2f, 2.6f, 0.06f), Color.Hex("#2D6A4F"));
            flags.Add(new Vector3(x + 3f, 8.6f, -13.95f), new Vector3(1.2f, 0.3f, 0.06f), look.Accent);
        }
        flags.Emit(t, "Flags", PrimitiveShape.Box);
    }

    private static void Ice(Transform t, StadiumLook look, System.Random rng)
    {
        // Stars and an aurora in the night sky, then ice pillars along the back wall and crystals on top of it.
        var stars = new Batch();
        for (int i = 0; i < 90; i++)
            stars.Add(new Vector3(Left + (float)rng.NextDouble() * Width, 9f + (float)rng.NextDouble() * 24f, -33.4f), new Vector3(0.12f + (float)rng.NextDouble() * 0.12f), Color.white);
        stars.Emit(t, "Stars", PrimitiveShape.Sphere);
        Shapes.Part(t, "Aurora0", PrimitiveShape.Box, new Vector3(MidX, 16f, -33f), new Vector3(Width, 1.6f, 0.1f), Color.Hex("#52FFB8").WithAlpha(0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.04f));
        Shapes.Part(t, "Aurora1", PrimitiveShape.Box, new Vector3(MidX, 18.5f, -32.9f), new Vector3(Width, 1.0f, 0.1f), Color.Hex("#B388FF").WithAlpha(0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.03f));
        var ice = new Batch();
        for (float x = -40f; x < 60f; x += 7f)
        {
            ice.Add(new Vector3(x, 6f, -13f), new Vector3(0.9f, 12f, 0.9f), look.Wall.Scaled(1.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
            for (int k = 0; k < 3; k++)
            {
                float h = 1.2f + (float)rng.NextDouble() * 1.6f;
                ice.Add(new Vector3(x + 2f + k * 1.1f, 3.9f + h / 2f, -13.5f), new Vector3(0.45f, h, 0.45f), Color.Hex("#DFF3FF"),
                    Quaternion.CreateFromYawPitchRoll(0.7f, 0, (k - 1) * 0.25f));
            }
        }
        ice.Emit(t, "IcePillars", PrimitiveShape.Box);
        var garland = new Batch();
        for (float x = -30f; x < 50f; x += 1.5f)
            garland.Add(new Vector3(x, 11.2f - 0.6f * MathF.Abs(MathF.Sin(x * 0.4f)), -12.8f), new Vector3(0.3f), (int)(x / 1.5f) % 2 == 0 ? look.Accent : Color.Hex("#BDE0FE"));
        garland.Emit(t, "Garland", PrimitiveShape.Sphere);
    }

    // A hanging screen with a lit score, in the arena's accent; it hangs to the right of the HUD's level bar,
    // clear of it and of the pause button in the bar's view.
    private static void Scoreboard(Transform t, Vector3 at, StadiumLook look)
    {
        const float k = 0.56f;
        var board = Shapes.Part(t, "Scoreboard", PrimitiveShape.Box, at, new Vector3(4.4f, 2f, 0.4f) * k, Color.Hex("#11151F")).transform;
        Shapes.Add(board.gameObject, PrimitiveShape.Box, new Vector3(4f, 1.6f, 0.05f) * k, new Vector3(0, 0, 0.21f), Color.Hex("#0B2545"));
        Shapes.Add(board.gameObject, PrimitiveShape.Box, new Vector3(4.4f, 0.2f, 0.06f) * k, new Vector3(0, 1.1f * k, 0.16f), look.Accent);
        // 9.850 with a clear decimal point (a judge's score, not the player's): the 9, a dot's width, then 850.
        var gold = Color.Hex("#FFD166");
        SegmentNumber.Build(board, "9", new Vector3(-1.246f * k, -0.05f * k, 0.25f), 0.95f * k, gold);
        Shapes.Add(board.gameObject, PrimitiveShape.Box, new Vector3(0.2f, 0.2f, 0.05f) * k, new Vector3(-0.76f * k, -0.47f * k, 0.25f), gold);
        SegmentNumber.Build(board, "850", new Vector3(0.486f * k, -0.05f * k, 0.25f), 0.95f * k, gold);
    }
}
