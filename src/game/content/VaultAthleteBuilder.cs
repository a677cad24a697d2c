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

        // Legs: suit at the top, skin below, shoes.
        foreach (float z in new[] { -0.08f * w, 0.08f * w })
        {
            Shapes.Add(legs, PrimitiveShape.Capsule, new Vector3(0.14f * w, hips * 0.55f, 0.14f * w), new Vector3(0, hips * 0.2f, z), look.Suit);
            Shapes.Add(legs, PrimitiveShape.Capsule, new Vector3(0.11f * w, hips * 0.6f, 0.11f * w), new Vector3(0, -hips * 0.18f, z), look.Skin);
            Shapes.Add(legs, PrimitiveShape.Box, new Vector3(0.22f, 0.07f, 0.1f), new Vector3(0.05f, -hips / 2f + 0.03f, z), look.SuitTrim);
        }
        // Torso, trim band, head and hair, arms up to the hands.
        float torsoMid = (hips + shoulder) / 2f - torso.transform.localPosition.Y;
        Shapes.Add(torso, PrimitiveShape.Capsule, new Vector3(0.34f * w, shoulder - hips + 0.12f, 0.26f * w), new Vector3(0, torsoMid, 0), look.Suit);
        Shapes.Add(torso, PrimitiveShape.Box, new Vector3(0.36f * w, 0.07f, 0.28f * w), new Vector3(0, hips + 0.1f - torso.transform.localPosition.Y, 0), look.SuitTrim);
        float headY = shoulder + 0.13f * h - torso.transform.localPosition.Y;
        // A head a little large for the body, so the small figure reads as a person from the stands.
        Shapes.Add(torso, PrimitiveShape.Sphere, new Vector3(0.29f, 0.31f, 0.29f), new Vector3(0.02f, headY, 0), look.Skin);
        Shapes.Add(torso, PrimitiveShape.Sphere, new Vector3(0.29f, 0.27f, 0.28f), new Vector3(-0.05f, headY + 0.05f, 0), look.Hair);
        Shapes.Add(torso, PrimitiveShape.Sphere, new Vector3(0.13f, 0.13f, 0.13f), new Vector3(-0.13f, headY + 0.08f, 0), look.Hair);
        float armMid = (shoulder + hands) / 2f - torso.transform.localPosition.Y;
        foreach (float z in new[] { -0.16f * w, 0.16f * w })
            Shapes.Add(torso, PrimitiveShape.Capsule, new Vector3(0.1f * w, hands - shoulder + 0.06f, 0.1f * w), new Vector3(0, armMid, z), look.Skin);

        var athlete = root.AddComponent<PlayerVaultMode>();
        athlete.upperBody = upper.transform;
        athlete.lowerBody = lower.transform;
        athlete.handTouchPoint = handPoint.transform;
        athlete.footRotatePoint = foot.transform;
        athlete.closeUpMarker = closeUp.transform;
        return root;
    }
}
