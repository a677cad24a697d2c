using System.Numerics;
using Caprolin.BoardMode;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The bar-event athlete of a character. The root sits at the hands, on the bar, and names its parts
/// in <see cref="BoardAthleteParts"/>: the upper body (hands to hips, arms overhead) with the hinge to
/// the bar, and the legs with the hip hinge and the landing judge. Child 0 is the upper body and
/// child 1 the legs, which the contact components rely on. The athlete figure rides on both.
/// </summary>
public static class BoardAthleteBuilder
{
    public const float UpperMass = 32f;
    public const float LegsMass = 22f;

    public static Template Template(CharacterLook look) => new("BoardAthlete-" + look.Name, () => Build(look));

    public static float UpperLength(CharacterLook look) => 1.25f * look.Height;
    public static float LegsLength(CharacterLook look) => 0.95f * look.Height;

    private static GameObject Build(CharacterLook look)
    {
        float lu = UpperLength(look);
        float ll = LegsLength(look);
        float w = look.Build;
        var root = new GameObject("BoardAthlete-" + look.Name);

        // Upper body: its origin is its centre, hands at +lu/2, hips at −lu/2.
        var upper = new GameObject("UpperBody");
        upper.transform.SetParent(root.transform, false);
        upper.transform.localPosition = new Vector3(0, -lu / 2f, 0);
        var upperRb = upper.AddComponent<Rigidbody>();
        upperRb.mass = UpperMass * w;
        upperRb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var upperCol = upper.AddComponent<CapsuleCollider>();
        upperCol.radius = 0.17f * w;
        upperCol.height = lu;
        upperCol.direction = 1;
        var bodyHinge = upper.AddComponent<HingeJoint>();
        bodyHinge.anchor = new Vector3(0, lu / 2f, 0);
        bodyHinge.axis = Vector3.UnitZ;
        upper.AddComponent<BodyCollision>();

        // Where the camera ends up for the close-up: looking at a point just above the hips.
        var closeUp = Shapes.Marker(upper.transform, "CloseUpMarker", CameraFraming.Board.PositionFor(new Vector3(0.3f, -0.3f, 0f)));
        var upperCenter = Shapes.Marker(upper.transform, "UpperCenter", Vector3.Zero);

        // Legs: origin at their centre, hips at +ll/2, feet at −ll/2.
        var legs = new GameObject("Legs");
        legs.transform.SetParent(root.transform, false);
        legs.transform.localPosition = new Vector3(0, -lu - ll / 2f, 0);
        var legsRb = legs.AddComponent<Rigidbody>();
        legsRb.mass = LegsMass * w;
        legsRb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var legsCol = legs.AddComponent<CapsuleCollider>();
        legsCol.radius = 0.14f * w;
        legsCol.height = ll;
        legsCol.direction = 1;
        var hip = legs.AddComponent<HingeJoint>();
        hip.anchor = new Vector3(0, ll / 2f, 0);
        hip.axis = Vector3.UnitZ;
        hip.connectedBody = upperRb;
        hip.useLimits = true;
        hip.limits = new JointLimits { min = -12f, max = 12f };
        var leg1 = Shapes.Marker(legs.transform, "Leg1", new Vector3(0, -ll / 2f, 0));
        var leg2 = Shapes.Marker(legs.transform, "Leg2", new Vector3(0, ll / 2f, 0));
        var lowerCenter = Shapes.Marker(legs.transform, "LowerCenter", Vector3.Zero);
        var judge = legs.AddComponent<JumpController>();
        judge.playerTransform = root.transform;
        judge.legRigid = legsRb;
        judge.bodyRigid = upperRb;
        judge.leg1 = leg1.transform;
        judge.leg2 = leg2.transform;

        var parts = root.AddComponent<BoardAthleteParts>();
        parts.upperBody = upper.transform;
        parts.legs = legs.transform;
        parts.upperCenter = upperCenter.transform;
        parts.lowerCenter = lowerCenter.transform;
        parts.closeUpMarker = closeUp.transform;

        if (!VisualLayer.On) return root;
        var rig = Figure(look, root, upper.transform, legs.transform);
        var poser = root.AddComponent<BoardAthletePoser>();
        poser.rig = rig;
        poser.upper = upperRb;
        poser.legs = legsRb;
        poser.barHinge = bodyHinge;
        poser.judge = judge;
        poser.legLength = ll;
        return root;
    }

    /// <summary>The figure on the two bodies (after their markers): trunk, head and arms on the upper body, legs on the legs.</summary>
    public static FigureRig Figure(CharacterLook look, GameObject holder, Transform upper, Transform legs)
    {
        float lu = UpperLength(look), ll = LegsLength(look), arm = 0.62f * look.Height;
        var fit = new FigureFit(ll, lu - arm, arm);
        return AthleteFigureBuilder.Build(look, fit, holder, upper, new Vector3(0, -lu / 2f, 0), legs, new Vector3(0, ll / 2f, 0));
    }

    /// <summary>The replay's copy of the figure, on frames placed like the two bodies.</summary>
    public static ReplayGhost Ghost(CharacterLook look)
    {
        var root = new GameObject("ReplayAthlete");
        var ghost = root.AddComponent<ReplayGhost>();
        ghost.trunk = Shapes.Marker(root.transform, "ReplayUpperBody", Vector3.Zero).transform;
        ghost.legs = Shapes.Marker(root.transform, "ReplayLegs", Vector3.Zero).transform;
        ghost.rig = Figure(look, root, ghost.trunk, ghost.legs);
        return ghost;
    }
}
