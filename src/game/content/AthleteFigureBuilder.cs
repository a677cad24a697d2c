using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The one athlete figure of the game, used at the bar, on the vault and in the menu: pelvis,
/// chest, neck and head, shoulders, upper arms, forearms and hands, thighs, shins and slippers, in
/// a character's skin, hair and kit. It faces +x; its segment lengths are fitted to the bodies it
/// rides on (<see cref="FigureFit"/>), so the hands meet the bar and the soles the floor.
/// </summary>
public static class AthleteFigureBuilder
{
    /// <summary>Edge light of every figure part.</summary>
    public const float Rim = 1f;

    /// <param name="trunkParent">the object the pelvis, chest, head and arms ride on</param>
    /// <param name="pelvisAt">the hip joints' centre in <paramref name="trunkParent"/></param>
    /// <param name="legsParent">the object the legs ride on (the trunk's when null)</param>
    /// <param name="legsAt">the hip joints' centre in <paramref name="legsParent"/></param>
    /// <param name="rigHolder">the object that gets the <see cref="FigureRig"/></param>
    public static FigureRig Build(CharacterLook look, FigureFit fit, GameObject rigHolder, Transform trunkParent, Vector3 pelvisAt,
        Transform? legsParent = null, Vector3 legsAt = default)
    {
        float H = look.Height, W = look.Build;
        float trunk = fit.Trunk, arm = fit.Arm, leg = fit.Leg;
        var parts = new List<ShapeRenderer>();
        var rig = rigHolder.AddComponent<FigureRig>();
        ShapeRenderer Add(Transform on, PrimitiveShape shape, Vector3 size, Vector3 at, Color color, Quaternion? rotation = null)
        {
            var r = Shapes.Add(on.gameObject, shape, size, at, color, rotation);
            r.rim = Rim;
            parts.Add(r);
            return r;
        }

        var pelvis = Shapes.Marker(trunkParent, "FigurePelvis", pelvisAt).transform;
        rig.pelvis = pelvis;
        Add(pelvis, PrimitiveShape.Capsule, new Vector3(0.23f * W, 0.44f * trunk, 0.3f * W), new Vector3(0, 0.13f * trunk, 0), look.Suit);
        Add(pelvis, PrimitiveShape.Capsule, new Vector3(0.238f * W, 0.06f * trunk + 0.238f * W, 0.31f * W), new Vector3(0, 0.31f * trunk, 0), look.SuitTrim);

        var chest = Shapes.Marker(pelvis, "FigureChest", new Vector3(0, 0.36f * trunk, 0)).transform;
        rig.chest = chest;
        Add(chest, PrimitiveShape.Capsule, new Vector3(0.27f * W, 0.74f * trunk, 0.34f * W), new Vector3(0.005f, 0.3f * trunk, 0), look.Suit);
        // A stripe of the trim colour down the side of the leotard.
        Add(chest, PrimitiveShape.Capsule, new Vector3(0.06f * W, 0.5f * trunk, 0.345f * W), new Vector3(-0.02f, 0.3f * trunk, 0), look.SuitTrim);

        var neck = Shapes.Marker(chest, "FigureNeck", new Vector3(0.01f, 0.64f * trunk, 0)).transform;
        rig.neck = neck;
        Add(neck, PrimitiveShape.Capsule, new Vector3(0.095f * H, 0.15f * H, 0.095f * H), new Vector3(0, 0.05f * H, 0), look.Skin);
        // The head a little large and forward of the arms' line, so it reads between raised arms.
        var head = new Vector3(0.05f * H, 0.2f * H, 0);
        Add(neck, PrimitiveShape.Sphere, new Vector3(0.255f * H, 0.285f * H, 0.235f * H), head, look.Skin);
        Add(neck, PrimitiveShape.Sphere, new Vector3(0.045f * H, 0.05f * H, 0.045f * H), head + new Vector3(0.115f * H, -0.02f * H, 0), look.Skin);
        foreach (float z in new[] { -0.062f * H, 0.062f * H })
            Add(neck, PrimitiveShape.Sphere, new Vector3(0.034f * H, 0.04f * H, 0.03f * H), head + new Vector3(0.09f * H, 0.025f * H, z), Color.Hex("#1B1B2A"));
        switch (look.Cut)
        {
            case HairCut.Short:
                Add(neck, PrimitiveShape.Sphere, new Vector3(0.265f * H, 0.215f * H, 0.25f * H), head + new Vector3(-0.02f * H, 0.055f * H, 0), look.Hair);
                break;
            case HairCut.Ponytail:
                Add(neck, PrimitiveShape.Sphere, new Vector3(0.27f * H, 0.235f * H, 0.252f * H), head + new Vector3(-0.025f * H, 0.05f * H, 0), look.Hair);
                Add(neck, PrimitiveShape.Capsule, new Vector3(0.075f * H, 0.24f * H, 0.075f * H), head + new Vector3(-0.16f * H, -0.02f * H, 0), look.Hair,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f));
                break;
            default:
                Add(neck, PrimitiveShape.Sphere, new Vector3(0.27f * H, 0.235f * H, 0.252f * H), head + new Vector3(-0.025f * H, 0.05f * H, 0), look.Hair);
                Add(neck, PrimitiveShape.Sphere, new Vector3(0.12f * H, 0.12f * H, 0.12f * H), head + new Vector3(-0.125f * H, 0.1f * H, 0), look.Hair);
                break;
        }

        (Transform Shoulder, Transform Elbow) Arm(string side, float z)
        {
            var shoulder = Shapes.Marker(chest, "FigureShoulder" + side, new Vector3(0, 0.62f * trunk, z)).transform;
            Add(shoulder, PrimitiveShape.Sphere, new Vector3(0.13f * W, 0.13f * W, 0.12f * W), Vector3.Zero, look.Suit);
            Add(shoulder, PrimitiveShape.Capsule, new Vector3(0.115f * W, 0.48f * arm + 0.115f * W, 0.115f * W), new Vector3(0, -0.24f * arm, 0), look.Skin);
            var elbow = Shapes.Marker(shoulder, "FigureElbow" + side, new Vector3(0, -0.48f * arm, 0)).transform;
            Add(elbow, PrimitiveShape.Capsule, new Vector3(0.098f * W, 0.4f * arm + 0.098f * W, 0.098f * W), new Vector3(0, -0.2f * arm, 0), look.Skin);
            Add(elbow, PrimitiveShape.Sphere, new Vector3(0.115f * W, 0.18f * arm, 0.085f * W), new Vector3(0.005f, -0.49f * arm, 0), look.Skin);
            return (shoulder, elbow);
        }
        (rig.shoulderL, rig.elbowL) = Arm("L", -0.19f * W);
        (rig.shoulderR, rig.elbowR) = Arm("R", 0.19f * W);

        Transform legsRoot;
        if (legsParent is null)
        {
            legsRoot = pelvis;
        }
        else
        {
            legsRoot = Shapes.Marker(legsParent, "FigureLegs", legsAt).transform;
        }
        rig.legsRoot = legsRoot;
        // Short-haired characters wear the men's kit: long gymnastics trousers in the trim colour over a singlet.
        bool trousers = look.Cut == HairCut.Short;
        var legColor = trousers ? look.SuitTrim : look.Skin;
        var slipper = trousers ? look.Suit : look.SuitTrim;
        (Transform Hip, Transform Knee, Transform Ankle) Leg(string side, float z)
        {
            var hip = Shapes.Marker(legsRoot, "FigureHip" + side, new Vector3(0, 0, z)).transform;
            Add(hip, PrimitiveShape.Capsule, new Vector3(0.18f * W, 0.48f * leg + 0.14f * W, 0.17f * W), new Vector3(0.005f, -0.24f * leg, 0), legColor);
            var knee = Shapes.Marker(hip, "FigureKnee" + side, new Vector3(0, -0.48f * leg, 0)).transform;
            Add(knee, PrimitiveShape.Capsule, new Vector3((trousers ? 0.15f : 0.135f) * W, 0.46f * leg + 0.11f * W, (trousers ? 0.15f : 0.135f) * W), new Vector3(0, -0.23f * leg, 0), legColor);
            var ankle = Shapes.Marker(knee, "FigureAnkle" + side, new Vector3(0, -0.46f * leg, 0)).transform;
            // Gymnastics slippers; the sole is the leg's end.
            Add(ankle, PrimitiveShape.Capsule, new Vector3(0.07f * leg, 0.2f * H, 0.095f * W), new Vector3(0.05f * H, -0.03f * leg, 0), slipper, Shapes.AlongX);
            return (hip, knee, ankle);
        }
        (rig.hipL, rig.kneeL, rig.ankleL) = Leg("L", -0.085f * W);
        (rig.hipR, rig.kneeR, rig.ankleR) = Leg("R", 0.085f * W);
        rig.legLength = leg;
        rig.thighLength = 0.48f * leg;
        rig.shinLength = 0.46f * leg;
        rig.parts = parts.ToArray();
        return rig;
    }
}

/// <summary>The figure's segment lengths: hip joint to sole, hip joint to shoulder, shoulder to the middle of the hand.</summary>
public readonly record struct FigureFit(float Leg, float Trunk, float Arm)
{
    /// <summary>A standing character's own proportions, for the menu's podium.</summary>
    public static FigureFit Standing(CharacterLook look) => new(0.88f * look.Height, 0.55f * look.Height, 0.62f * look.Height);
}
