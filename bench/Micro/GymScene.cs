using System.Numerics;

namespace Caprolin.Bench;

/// <summary>
/// The physics benchmark's scene as plain data, so the engine's world and a bare Jitter2 world build exactly
/// the same thing: a floor, three trigger pads, a kinematic bar with two hanging athletes (two bodies each,
/// motorised free-spinning hinges at the hands and hips), boxes on the floor and a kinematic mover.
/// </summary>
public sealed class GymScene
{
    public sealed record Volume(string Name, Vector3 Position, Vector3 Size, float? Mass, bool Trigger, bool Kinematic, Vector3 Velocity);

    /// <summary>A hinge on <paramref name="Body"/>'s object at its local <paramref name="Anchor"/>, about world Z.</summary>
    public sealed record Hinge(int Body, int ConnectedBody, Vector3 Anchor, float TargetDegreesPerSecond, float MaxTorque);

    public List<Volume> Volumes { get; } = new();
    public List<Hinge> Hinges { get; } = new();

    /// <summary>Bodies (volumes with a mass) in the scene.</summary>
    public int BodyCount => Volumes.Count(v => v.Mass is not null);

    /// <summary>The bar scene with enough boxes for <paramref name="bodies"/> bodies in all (at least 6).</summary>
    public static GymScene WithBodies(int bodies)
    {
        var s = new GymScene();
        s.Add("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 30), null);
        for (int i = 0; i < 3; i++) s.Add($"Pad{i}", new Vector3(4 + i * 3, 0.15f, 0), new Vector3(2, 0.3f, 2), null, trigger: true);
        int bar = s.Add("Bar", new Vector3(0, 3, 0), new Vector3(0.06f, 0.06f, 3), 10, kinematic: true);
        for (int k = 0; k < 2; k++)
        {
            float z = k * 0.8f - 0.4f;
            int upper = s.Add($"Upper{k}", new Vector3(0, 2.55f, z), new Vector3(0.3f, 0.9f, 0.3f), 30);
            int legs = s.Add($"Legs{k}", new Vector3(0, 1.65f, z), new Vector3(0.24f, 0.9f, 0.24f), 25);
            s.Hinges.Add(new Hinge(upper, bar, new Vector3(0, 0.45f, 0), 1000, 80));
            s.Hinges.Add(new Hinge(legs, upper, new Vector3(0, 0.45f, 0), -200, 30));
        }
        int boxes = bodies - 6;
        for (int i = 0; i < boxes; i++)
        {
            // Rows of seven on the floor, stacked two high, row after row toward the back.
            int col = i % 7, layer = i / 7 % 2, row = i / 14;
            s.Add($"Box{i}", new Vector3(-6 + col * 0.7f, 0.25f + layer * 0.5f, 1.5f + row * 0.7f), new Vector3(0.5f), 5);
        }
        s.Add("Mover", new Vector3(-10, 0.5f, -1.5f), new Vector3(0.5f), 5, kinematic: true, velocity: new Vector3(0.1f, 0, 0));
        return s;
    }

    private int Add(string name, Vector3 position, Vector3 size, float? mass, bool trigger = false, bool kinematic = false, Vector3 velocity = default)
    {
        Volumes.Add(new Volume(name, position, size, mass, trigger, kinematic, velocity));
        return Volumes.Count - 1;
    }
}
