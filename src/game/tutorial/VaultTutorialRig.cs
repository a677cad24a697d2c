using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// Turns a vault athlete into the tutorial's demonstration vaulter: its carry from the take-off onto
/// the table, and its flight from the handstand held there, up past the table's far side and down
/// upright onto a pad.
/// </summary>
public static class VaultTutorialRig
{
    /// <summary>The flight lasts this many frames at 60 a second, inside the tutorial's step delay.</summary>
    public const int FlightFrames = TutorialTuning.VaultFlightFrames;

    // A hair under the whole frames, so the last frame ends on the landing marker instead of a frame past it.
    private const float FlightSeconds = FlightFrames / 60f - 1e-4f;

    private const float HoldDegrees = TutorialTuning.VaultHoldDegrees;

    // The hands come down just short of the table's middle and a little into its padding, so the
    // shoulders surely reach the layer over the top that stands for hands on the table.
    private static readonly Vector3 HandsOnTable = new(-0.1f, -0.05f, 0);

    private const float ApexRise = TutorialTuning.VaultApexRise;
    private const float ApexShare = TutorialTuning.VaultApexShare;

    /// <summary>
    /// Readies <paramref name="vaulter"/> (inactive, straight from its template) for the demonstration
    /// and builds its flight from the table's top at <paramref name="tableTop"/> to the pad whose top
    /// middle is <paramref name="padTop"/>.
    /// </summary>
    public static void Prepare(GameObject vaulter, Vector3 tableTop, Vector3 padTop)
    {
        var athlete = vaulter.GetComponent<PlayerVaultMode>()!;
        float middleToFeet = -athlete.footRotatePoint!.localPosition.Y;
        float handsToMiddle = athlete.handTouchPoint!.localPosition.Y;
        float hold = HoldDegrees * MathEx.Deg2Rad;
        // The middle of a vaulter held with its hands on the table and its legs just past the hold angle.
        var start = tableTop + HandsOnTable + handsToMiddle * new Vector3(MathF.Sin(hold), MathF.Cos(hold), 0);
        var end = padTop + new Vector3(0, middleToFeet, 0);
        var top = new Vector3(start.X + ApexShare * (end.X - start.X), MathF.Max(start.Y, end.Y) + ApexRise, 0);

        var markers = new GameObject("TutorialFlight");
        var first = Marker(markers.transform, "P0", start);
        var apex = Marker(markers.transform, "P1", top);
        var landing = Marker(markers.transform, "P2", end);

        var flight = vaulter.AddComponent<ParabolaController>();
        flight.ParabolaRoot = markers;
        flight.Autostart = false;

        // The speeds follow from where the handstand is actually held.
        var aim = first.AddComponent<VaultFlightAim>();
        aim.vaulter = athlete;
        aim.flight = flight;
        aim.apex = apex.transform;
        aim.landing = landing.transform;
        aim.seconds = FlightSeconds;
        // The turn happens in the frames flown, so it is spread over whole frames.
        aim.turnSeconds = FlightFrames / 60f;

        vaulter.AddComponent<PlayerTutorialVaultMode>();
        var approach = vaulter.AddComponent<VaultApproachGuide>();
        approach.athlete = athlete;
        approach.handsTarget = tableTop + HandsOnTable;
    }

    private static GameObject Marker(Transform parent, string name, Vector3 position)
    {
        var marker = new GameObject(name);
        marker.transform.SetParent(parent, false);
        marker.transform.position = position;
        return marker;
    }
}
