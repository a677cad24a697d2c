using System.Numerics;
using Caprolin.Platform;
using Caprolin.VaultMode;

namespace Caprolin.Content;

/// <summary>
/// The vault-event athlete of a character: one body whose origin is at its middle, arms overhead
/// ready for the table. Child 0 holds the two solid parts (torso with arms, legs), child 1 is the
/// camera's close-up marker, child 2 the upper-body volume; then the points the phases turn about.
/// </summary>
public static class VaultAthleteBuilder
{
    public const float Mass = 50f;
    public const float AngularDrag = 3f;

    public static Template Template(CharacterLook look) => new("VaultAthlete-" + look.Name, () => Build(look, "VaultAthlete-" + look.Name));

    /// <summary>Full height with the arms overhead.</summary>
    public static float Reach(CharacterLook look) => 2.05f * look.Height;

    /// <summary>Height of the body's origin above the feet.</summary>
    public static float Centre(CharacterLook look) => 0.55f * 1.7f * look.Height;

    public static GameObject Build(CharacterLook look, string name)
    {
        float h = 1.7f * look.Height;
        float w = look.Build;
        float hips = 0.5f * h;
        float shoulder = 0.82f * h;
        float hands = Reach(look);
        // The origin sits at the middle of the stretched body, so the leg-jump turn spins about it.
        float c = Centre(look);
        var root = new GameObject(name);
        root.tag = "Player";
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass * w;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        // A tucked vaulter slows its own turn: the spin from the table fades to about a half turn in the air.
        rb.angularDrag = AngularDrag;

        var parts = new GameObject("Body");
        parts.transform.SetParent(root.transform, false);
        parts.transform.localPosition = new Vector3(0, -c, 0);
        var torso = Shapes.Marker(parts.transform, "Torso", new Vector3(0, (hips + hands) / 2f, 0));
        torso.tag = "Player";
        // Boxes, not capsules: a spinning capsule striking a pad's edge can leave the solver with no contact direction.
        torso.AddComponent<BoxCollider>().size = new Vector3(0.32f * w, hands - hips, 0.3f);
        var legs = Shapes.Marker(parts.transform, "Legs", new Vector3(0, hips / 2f, 0));
        legs.tag = "Player";
        legs.AddComponent<BoxCollider>().size = new Vector3(0.26f * w, hips, 0.26f);

        // Close-up: the camera ends up looking at the chest from near by.
        var closeUp = Shapes.Marker(root.transform, "CloseUpMarker", CameraFraming.Vault.PositionFor(new Vector3(0.3f, shoulder * 0.8f - c, 0)));

        var upper = Shapes.Marker(root.transform, "UpperBody", new Vector3(0, shoulder - c, 0));
        upper.tag = "UpperBody";
        var upperVol = upper.AddComponent<BoxCollider>();
        upperVol.isTrigger = true;
        // Shoulders and head only: it marks the hands on the table and a landing on the head. A little
        // deeper than the torso box, front and back, or the solid box would keep it off the floor.
        upperVol.center = new Vector3(0, 0.06f * h, 0);
        upperVol.size = new Vector3(0.38f * w, 0.22f * h, 0.4f);
        upper.AddComponent<UpperBody>();
        var lower = Shapes.Marker(root.transform, "LowerBody", new Vector3(0, 0.3f * h - c, 0));
        var handPoint = Shapes.Marker(root.transform, "HandTouchPoint", new Vector3(0, hands - c, 0));
        var foot = Shapes.Marker(root.transform, "FootRotatePoint", new Vector3(0, -c, 0));

        var athlete = root.AddComponent<PlayerVaultMode>();
        athlete.upperBody = upper.transform;
        athlete.lowerBody = lower.transform;
        athlete.handTouchPoint = handPoint.transform;
        athlete.footRotatePoint = foot.transform;
        athlete.closeUpMarker = closeUp.transform;

        if (!VisualLayer.On) return root;
        // The figure rides on the one body, after its markers.
        var rig = Figure(look, root, root.transform);
        var poser = root.AddComponent<VaultAthletePoser>();
        poser.rig = rig;
        poser.body = rb;
        poser.athlete = athlete;
        poser.centre = c;
        poser.stride = 2.4f * look.Height;
        return root;
    }

    /// <summary>The figure on the vaulter's body, its hips where the body's legs meet its torso.</summary>
    public static FigureRig Figure(CharacterLook look, GameObject holder, Transform body)
    {
        float h = 1.7f * look.Height, hips = 0.5f * h, shoulder = 0.82f * h;
        var fit = new FigureFit(hips, shoulder - hips, Reach(look) - shoulder);
        return AthleteFigureBuilder.Build(look, fit, holder, body, new Vector3(0, hips - Centre(look), 0));
    }

    /// <summary>The replay's copy of the figure, on a frame placed like the body.</summary>
    public static ReplayGhost Ghost(CharacterLook look)
    {
        var root = new GameObject("ReplayAthlete");
        var ghost = root.AddComponent<ReplayGhost>();
        ghost.trunk = Shapes.Marker(root.transform, "ReplayBody", Vector3.Zero).transform;
        ghost.legs = ghost.trunk;
        ghost.rig = Figure(look, root, ghost.trunk);
        return ghost;
    }
}
