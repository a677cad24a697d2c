using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The bar event: a cross bar on two posts at the left, three landing pads of rising height and
/// distance to the right, the floor, the stadium behind, the camera and the HUD.
/// </summary>
public static class BoardSceneBuilder
{
    public const string SceneName = "BoardMode";
    public const float BarHeight = 3.2f;

    /// <summary>Pad layout: tag, points label, centre x, top height, width.</summary>
    public static readonly (string Tag, float X, float Top, float Width, Color Color)[] Pads =
    {
        ("LowestScore", 3.3f, 0.35f, 2.0f, Color.Hex("#3A86FF")),
        ("MediumScore", 5.65f, 0.75f, 2.2f, Color.Hex("#FFBE0B")),
        ("HighestScore", 7.95f, 1.15f, 1.7f, Color.Hex("#FF006E")),
    };

    public static void Build()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.position = BoardCamera.PositionFor(BoardCamera.LookAt);
        camGo.transform.rotation = BoardCamera.Rotation;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = BoardCamera.OrthographicSize;
        cam.backgroundColor = Color.Hex("#1B2440");

        var decor = new GameObject("Decor");

        var floor = new GameObject("Floor");
        floor.tag = "Floor";
        floor.transform.position = new Vector3(6, -0.5f, 0);
        // Far wider than the view, so no flight can miss it.
        floor.AddComponent<BoxCollider>().size = new Vector3(400, 1, 40);
        floor.AddComponent<FloorCollision>();
        // A neutral base; the stadium lays its own floor colour on top.
        Shapes.Add(floor, PrimitiveShape.Box, new Vector3(60, 1, 8), Vector3.Zero, Color.Hex("#3D4A5C"));

        var apparatus = new GameObject("Apparatus");
        var bar = new GameObject("CrossBar");
        bar.transform.SetParent(apparatus.transform, false);
        bar.transform.position = new Vector3(0, BarHeight, 0);
        var barRb = bar.AddComponent<Rigidbody>();
        barRb.isKinematic = true;
        Shapes.Add(bar, PrimitiveShape.Cylinder, new Vector3(0.07f, 2.6f, 0.07f), Vector3.Zero, Color.Hex("#E0E6EE"), Shapes.AlongZ);
        foreach (float z in new[] { -1.3f, 1.3f })
        {
            Shapes.Part(apparatus.transform, "Post", PrimitiveShape.Cylinder, new Vector3(0, BarHeight / 2f, z), new Vector3(0.12f, BarHeight, 0.12f), Color.Hex("#8D99AE"));
            Shapes.Part(apparatus.transform, "Foot", PrimitiveShape.Box, new Vector3(0, 0.04f, z), new Vector3(1.4f, 0.08f, 0.25f), Color.Hex("#5C677D"));
        }
        Shapes.Part(apparatus.transform, "Mat", PrimitiveShape.Box, new Vector3(0, 0.05f, 0), new Vector3(2.6f, 0.1f, 2.2f), Color.Hex("#4361EE"));

        var boardConfig = ConfigManager.Instance?.boardModeConfig;
        foreach (var pad in Pads)
        {
            int points = LandingPadBuilder.PointsFor(pad.Tag, boardConfig?.LowestScore ?? 0, boardConfig?.MediumScore ?? 0, boardConfig?.HighestScore ?? 0);
            LandingPadBuilder.Build(pad.Tag, pad.X, pad.Top, pad.Width, pad.Color, points);
        }

        var model = new GameObject("Model");
        var spawn = new GameObject("SpawnPosition");
        spawn.transform.position = new Vector3(0, BarHeight, 0);

        var gameplayGo = new GameObject("GameplayBoardMode");
        var gameplay = gameplayGo.AddComponent<GameplayBoardMode>();
        gameplay.mainCam = cam;
        gameplay.modelTransform = model.transform;
        gameplay.spawnPosition = spawn.transform;
        gameplay.decorTransform = decor.transform;
        gameplay.crossBarRigid = barRb;
        gameplay.groundingParticle = LandingEffect();
        gameplayGo.AddComponent<BoardRoundWatchdog>();

        var tutorialLook = CharacterLooks.All[0];
        var tutorialPlayer = EngineObject.Instantiate(BoardAthleteBuilder.Template(tutorialLook with { Name = "Coach" }), new Vector3(0, BarHeight, 0), Quaternion.Identity);
        tutorialPlayer.name = "TutorialPlayer";
        tutorialPlayer.SetActive(false);
        BoardTutorialRig.Prepare(tutorialPlayer);
        gameplay.tutorialPlayer = tutorialPlayer;

        BoardHudBuilder.Build(gameplay);
    }

    private static Template LandingEffect() => new("LandingEffect", () =>
    {
        var go = new GameObject("LandingEffect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main = new ParticleSystem.MainModule { duration = 1.2f, startSpeed = 5f, startSize = 0.2f, gravity = -7f };
        ps.burstCount = 64;
        ps.palette = new[] { Color.Hex("#FFD166"), Color.white, Color.Hex("#FF7A1A"), Color.Hex("#2EC4B6") };
        return go;
    });
}
