/*
 * Assembles the bar event's scene in code, from the camera and apparatus to the round controller,
 * HUD and replay. Build works from top to bottom, and later steps take objects made by earlier
 * ones: the controller receives the camera and the bar's body, the HUD binds its buttons to the
 * controller, and the watchdog and replay need both. BarHeight and Pads are the shared measures
 * that keep the drawn parts, the shadow surfaces and the athlete's placement in agreement.
 */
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
        var cam = CameraFraming.Board.Build();
        var decor = new GameObject("Decor");
        EventStage.Floor<FloorCollision>();

        var apparatus = new GameObject("Apparatus");
        var bar = new GameObject("CrossBar");
        bar.transform.SetParent(apparatus.transform, false);
        bar.transform.position = new Vector3(0, BarHeight, 0);
        var barRb = bar.AddComponent<Rigidbody>();
        // Kinematic, so the pull of a swinging athlete does not move the bar.
        barRb.isKinematic = true;
        Shapes.Add(bar, PrimitiveShape.Cylinder, new Vector3(0.07f, 2.6f, 0.07f), Vector3.Zero, Color.Hex("#E0E6EE"), Shapes.AlongZ);
        // The posts stand at the two ends of the 2.6 long bar, and their centre is at half of
        // BarHeight so they reach from the floor at 0 up to the bar at 3.2.
        foreach (float z in new[] { -1.3f, 1.3f })
        {
            Shapes.Part(apparatus.transform, "Post", PrimitiveShape.Cylinder, new Vector3(0, BarHeight / 2f, z), new Vector3(0.12f, BarHeight, 0.12f), Color.Hex("#8D99AE"));
            Shapes.Part(apparatus.transform, "Foot", PrimitiveShape.Box, new Vector3(0, 0.04f, z), new Vector3(1.4f, 0.08f, 0.25f), Color.Hex("#5C677D"));
        }
        Shapes.Part(apparatus.transform, "Mat", PrimitiveShape.Box, new Vector3(0, 0.05f, 0), new Vector3(2.6f, 0.1f, 2.2f), Color.Hex("#4361EE"));

        // Without a config the pads are still built, with 0 for their points. The scores are
        // passed in the order of Pads, lowest first.
        var boardConfig = ConfigManager.Instance?.boardModeConfig;
        EventStage.Pads(Pads, boardConfig?.LowestScore ?? 0, boardConfig?.MediumScore ?? 0, boardConfig?.HighestScore ?? 0);

        // Packs each surface as left edge, right edge and top. The first pad gives 3.3 ± 1.0, so
        // (2.3, 4.3, 0.35). The appended entry is the mat, 2.6 wide with its top at 0.05 + 0.05 =
        // 0.1, and has to change along with it.
        var surfaces = Pads.Select(p => new Vector3(p.X - p.Width / 2f, p.X + p.Width / 2f, p.Top)).Append(new Vector3(-1.3f, 1.3f, 0.1f)).ToArray();
        ShadowBuilder.Athlete(surfaces);
        ShadowBuilder.Under(apparatus.transform, Vector3.Zero, new Vector2(2.6f, 2.6f));

        var model = new GameObject("Model");
        var spawn = new GameObject("SpawnPosition");
        // An athlete's root is at its hands, so it spawns at the bar's own height. For a look of
        // height 1 the upper body is centred at 3.2 - 0.625 = 2.575, and its hinge anchor, 0.625
        // higher, falls back on 3.2.
        spawn.transform.position = new Vector3(0, BarHeight, 0);

        var gameplayGo = new GameObject("GameplayBoardMode");
        var gameplay = gameplayGo.AddComponent<GameplayBoardMode>();
        gameplay.mainCam = cam;
        CameraFraming.Board.Configure(gameplay);
        gameplay.modelTransform = model.transform;
        gameplay.spawnPosition = spawn.transform;
        gameplay.decorTransform = decor.transform;
        gameplay.crossBarRigid = barRb;
        gameplay.groundingParticle = EventStage.LandingEffect();

        // The demonstration is the player's own character, so its swing is the one a round gives them.
        var tutorialLook = CharacterLooks.Current();
        // Changing only the name gives this template its own name, BoardAthlete-Coach, while the
        // lengths and masses stay those of the player's character.
        var tutorialPlayer = EngineObject.Instantiate(BoardAthleteBuilder.Template(tutorialLook with { Name = "Coach" }), new Vector3(0, BarHeight, 0), Quaternion.Identity);
        tutorialPlayer.name = "TutorialPlayer";
        tutorialPlayer.SetActive(false);
        BoardTutorialRig.Prepare(tutorialPlayer);
        gameplay.tutorialPlayer = tutorialPlayer;

        var widgets = BoardHudBuilder.Build(gameplay);
        var watchdog = gameplayGo.AddComponent<RoundWatchdog>();
        watchdog.round = gameplay;
        watchdog.hud = widgets.Hud;
        watchdog.restSeconds = 1.5f;
        // The ghost comes from a lambda, so it takes the character that is current when the lambda
        // runs, whereas the tutorial athlete's look is fixed during this build.
        InstantReplayBuilder.Build(gameplay, widgets.Hud, widgets.Hud.OnClickUIButton, () => BoardAthleteBuilder.Ghost(CharacterLooks.Current()), new Vector3(0, -0.5f, 0));
    }
}
