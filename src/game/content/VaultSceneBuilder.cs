using System.Numerics;
using Caprolin.Platform;
using Caprolin.VaultMode;

namespace Caprolin.Content;

/// <summary>
/// The vault event: a run-up mat from the start line to the springboard, the take-off point on the
/// board, the vaulting table with its sprung top, three landing pads of rising height and distance
/// beyond it, the floor, the finish wall, the camera and the HUD. The stadium comes with the round.
/// </summary>
public static class VaultSceneBuilder
{
    public const string SceneName = "VaultMode";
    public const float StartX = -5.5f;
    public const float MatTop = 0.2f;
    public const float BoardX = 0f;
    public const float BoardLength = 1.4f;
    public const float BoardTilt = 11f;
    public const float TableX = 2.9f;
    public const float TableHeight = 1.25f;
    public const float TopSlope = 6f;
    public const float FinishX = 10.5f;
    /// <summary>How far to each side of the run the springboard's base holds the board up.</summary>
    public const float SupportZ = 0.36f;

    /// <summary>Pad layout: tag, centre x, top height, width, colour.</summary>
    public static readonly (string Tag, float X, float Top, float Width, Color Color)[] Pads =
    {
        ("LowestScore", 4.0f, 0.3f, 0.9f, Color.Hex("#3A86FF")),
        ("MediumScore", 5.65f, 0.45f, 0.8f, Color.Hex("#FFBE0B")),
        ("HighestScore", 7.5f, 0.6f, 2.5f, Color.Hex("#FF006E")),
    };

    public static void Build()
    {
        var cam = CameraFraming.Vault.Build();
        EventStage.Floor<FloorCollisionVaultMode>();

        // The athlete runs on the mat, never on the floor: a floor contact ends the round.
        var mat = new GameObject("RunwayMat");
        float matLength = BoardX - (StartX - 2f);
        mat.transform.position = new Vector3(BoardX - matLength / 2f, MatTop / 2f, 0);
        mat.AddComponent<BoxCollider>().size = new Vector3(matLength, MatTop, 1.4f);
        Shapes.Add(mat, PrimitiveShape.Box, new Vector3(matLength, MatTop, 1.4f), Vector3.Zero, Color.Hex("#4361EE"));
        Shapes.Add(mat, PrimitiveShape.Box, new Vector3(0.08f, 0.01f, 1.42f), new Vector3(StartX - mat.transform.position.X, MatTop / 2f, 0), Color.white);

        var lever = BuildSpringboard();
        var jumpPoint = BuildJumpPoint();
        var table = BuildTable();

        var vaultConfig = ConfigManager.Instance?.vaultModeConfig;
        // Each sign at its pad's far end, where a vaulter standing on the pad does not hide it.
        EventStage.Pads(Pads, vaultConfig?.LowestScore ?? 0, vaultConfig?.MediumScore ?? 0, vaultConfig?.HighestScore ?? 0,
            width => width / 2f - PadSign.PlateWidth / 2f);

        var finish = new GameObject("Finish");
        finish.tag = "Finish";
        finish.transform.position = new Vector3(FinishX, 1.5f, 0);
        finish.AddComponent<BoxCollider>().size = new Vector3(0.4f, 3f, 3f);
        Shapes.Add(finish, PrimitiveShape.Box, new Vector3(0.4f, 3f, 3f), Vector3.Zero, Color.Hex("#E63946"));
        Shapes.Add(finish, PrimitiveShape.Box, new Vector3(0.42f, 0.3f, 3.02f), new Vector3(0, 0.9f, 0), Color.white);

        var surfaces = Pads.Select(p => new Vector3(p.X - p.Width / 2f, p.X + p.Width / 2f, p.Top))
            .Append(new Vector3(StartX - 2f, BoardX, MatTop)).Append(new Vector3(TableX - 0.5f, TableX + 0.5f, TableHeight)).ToArray();
        ShadowBuilder.Athlete(surfaces);

        var spawn = new GameObject("SpawnPosition");
        // High enough for the tallest character; the others drop a few centimetres onto the mat.
        spawn.transform.position = new Vector3(StartX, MatTop + 0.02f + CharacterLooks.All.Max(VaultAthleteBuilder.Centre), 0);
        var model = new GameObject("Model");

        var gameplayGo = new GameObject("GameplayVaultMode");
        var gameplay = gameplayGo.AddComponent<GameplayVaultMode>();
        gameplay.mainCam = cam;
        CameraFraming.Vault.Configure(gameplay);
        gameplay.modelTransform = model.transform;
        gameplay.spawnPosition = spawn.transform;
        gameplay.lever = lever;
        gameplay.jumpPoint = jumpPoint;
        gameplay.springsTable = table;
        gameplay.groundingParticle = EventStage.LandingEffect();

        // The demonstration vaulter flies onto the medium pad, wherever the layout puts it.
        var tutorialPlayer = EngineObject.Instantiate(VaultAthleteBuilder.Template(CharacterLooks.All[0] with { Name = "Coach" }), spawn.transform.position, Quaternion.Identity);
        tutorialPlayer.name = "TutorialPlayer";
        tutorialPlayer.SetActive(false);
        var landingPad = Pads[1];
        VaultTutorialRig.Prepare(tutorialPlayer, new Vector3(TableX, TableHeight, 0), new Vector3(landingPad.X, landingPad.Top, 0));
        gameplay.tutorialPlayer = tutorialPlayer;

        var widgets = VaultHudBuilder.Build(gameplay, table);
        // The vault has its clock as the last resort; the watchdog calls a body lying still well before it.
        var watchdog = gameplayGo.AddComponent<RoundWatchdog>();
        watchdog.round = gameplay;
        watchdog.hud = widgets.Hud;
        watchdog.maxPlaySeconds = 0;
        InstantReplayBuilder.Build(gameplay, widgets.Hud, widgets.Hud.OnClickUIButton, () => VaultAthleteBuilder.Ghost(CharacterLooks.Current()), new Vector3(0, 0.1f, 0));
    }

    private static Lever BuildSpringboard()
    {
        // Hinged at its back end, level with the mat; the front rests a little higher.
        var board = new GameObject("Springboard");
        board.tag = "Lever";
        float tilt = BoardTilt * MathEx.Deg2Rad;
        float radius = 0.06f;
        var back = new Vector3(BoardX, MatTop - radius + 0.005f, 0);
        var along = new Vector3(MathF.Cos(tilt), MathF.Sin(tilt), 0);
        board.transform.position = back + along * (BoardLength / 2f);
        board.transform.rotation = MathEx.Euler(0, 0, BoardTilt);
        var rb = board.AddComponent<Rigidbody>();
        rb.mass = 150f;
        rb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var capsule = board.AddComponent<CapsuleCollider>();
        capsule.direction = 0;
        capsule.radius = radius;
        capsule.height = BoardLength + 2 * radius;
        var hinge = board.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(-BoardLength / 2f, 0, 0);
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = -10f, max = 35f };
        Shapes.Add(board, PrimitiveShape.Box, new Vector3(BoardLength + 0.1f, 0.1f, 0.9f), Vector3.Zero, Color.Hex("#F4F6FB"));
        Shapes.Add(board, PrimitiveShape.Box, new Vector3(BoardLength * 0.6f, 0.02f, 0.7f), new Vector3(0.15f, 0.055f, 0), Color.Hex("#E63946"));
        var forcePoint = Shapes.Marker(board.transform, "AddForcePoint", new Vector3(BoardLength / 2f, 0, 0));
        // The base holds the board's front up by two feet at its sides; the board must never rest on the
        // floor, which ends rounds. Out at the sides they leave the run clear: a run-up too strong for the
        // board goes through it and on into the table.
        var wedge = new GameObject("SpringboardBase");
        wedge.transform.position = new Vector3(BoardX + BoardLength * 0.6f, 0, 0);
        var footLocal = new Vector3(BoardLength * 0.3f, -radius - 0.03f, 0);
        var perp = new Vector3(-MathF.Sin(tilt), MathF.Cos(tilt), 0);
        var footWorld = back + along * (BoardLength / 2f + footLocal.X) + perp * footLocal.Y;
        float postTop = footWorld.Y - 0.03f - 0.01f;
        foreach (float z in new[] { -SupportZ, SupportZ })
        {
            var foot = Shapes.Marker(board.transform, "BoardFoot", new Vector3(footLocal.X, footLocal.Y, z));
            foot.AddComponent<BoxCollider>().size = new Vector3(0.14f, 0.06f, 0.1f);
            Shapes.Add(foot, PrimitiveShape.Box, new Vector3(0.14f, 0.06f, 0.1f), Vector3.Zero, Color.Hex("#5C677D"));
            var post = Shapes.Marker(wedge.transform, "SpringboardSupport", new Vector3(footWorld.X - wedge.transform.position.X, 0, z));
            var postBox = post.AddComponent<BoxCollider>();
            postBox.center = new Vector3(0, postTop / 2f, 0);
            postBox.size = new Vector3(0.2f, postTop, 0.12f);
            Shapes.Add(post, PrimitiveShape.Box, new Vector3(0.2f, postTop, 0.12f), new Vector3(0, postTop / 2f, 0), Color.Hex("#5C677D"));
        }
        Shapes.Add(wedge, PrimitiveShape.Box, new Vector3(BoardLength * 0.8f, 0.08f, 0.8f), new Vector3(0, 0.04f, 0), Color.Hex("#5C677D"));
        foreach (float z in new[] { -0.25f, 0.25f })
            Shapes.Add(wedge, PrimitiveShape.Cylinder, new Vector3(0.12f, 0.2f, 0.12f), new Vector3(0.3f, 0.14f, z), Color.Hex("#B0B7C3"));

        var lever = board.AddComponent<Lever>();
        lever.leverRoot = capsule;
        lever.addForcePoint = forcePoint.transform;
        return lever;
    }

    private static JumpPoint BuildJumpPoint()
    {
        var go = new GameObject("JumpPoint");
        go.transform.position = new Vector3(BoardX + BoardLength * 0.35f, 1.0f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 1.6f, 1.2f);
        return go.AddComponent<JumpPoint>();
    }

    private static SpringsTable BuildTable()
    {
        float baseHeight = TableHeight - 0.45f;
        var tableBase = new GameObject("TableBase");
        tableBase.transform.position = new Vector3(TableX, baseHeight / 2f, 0);
        tableBase.AddComponent<BoxCollider>().size = new Vector3(0.5f, baseHeight, 0.6f);
        Shapes.Add(tableBase, PrimitiveShape.Box, new Vector3(0.5f, baseHeight, 0.6f), Vector3.Zero, Color.Hex("#8D99AE"));
        Shapes.Add(tableBase, PrimitiveShape.Box, new Vector3(1.1f, 0.08f, 1.1f), new Vector3(0, -baseHeight / 2f + 0.04f, 0), Color.Hex("#5C677D"));

        var top = new GameObject("TableTop");
        top.transform.position = new Vector3(TableX, TableHeight - 0.1f, 0);
        var rb = top.AddComponent<Rigidbody>();
        rb.mass = 20f;
        // Moves only up and down.
        rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // The solid face slopes down toward the pads, so the spring throws the vaulter forward as well as up.
        var face = new GameObject("TableFace");
        face.transform.SetParent(top.transform, false);
        face.transform.localRotation = MathEx.Euler(0, 0, -TopSlope);
        var solid = face.AddComponent<BoxCollider>();
        solid.size = new Vector3(1.0f, 0.2f, 1.0f);
        // A layer just over the face: the shoulders entering it mean the hands are on the table.
        var zone = Shapes.Marker(face.transform, "TableZone", new Vector3(0, 0.28f, 0)).AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(1.0f, 0.36f, 1.0f);
        Shapes.Add(face, PrimitiveShape.Box, new Vector3(1.0f, 0.2f, 1.0f), Vector3.Zero, Color.Hex("#E63946"));
        Shapes.Add(face, PrimitiveShape.Box, new Vector3(1.02f, 0.03f, 1.02f), new Vector3(0, 0.1f, 0), Color.Hex("#FF8FA3"));

        var table = top.AddComponent<SpringsTable>();
        table.springsRoot = tableBase.transform;
        table.springForce = 20000f;
        return table;
    }
}
