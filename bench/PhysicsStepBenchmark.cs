/*
 * Measures the engine's fixed physics step on a small scene built in code. Run creates the engine,
 * has Build fill it through Box, takes 500 untimed steps to settle the scene and warm the code,
 * then times 5000 steps one by one. Allocation and collection counters are read around the whole
 * timed loop, and the sorted times give the percentiles.
 */
using System.Diagnostics;
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Bench;

/// <summary>
/// One physics step of a board-sized scene: 20 bodies (two hanging athletes of two bodies each on motorised
/// hinges, a kinematic bar, 14 boxes on the floor, a kinematic mover), four joints, a floor and three trigger pads.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    public string Name => "physics-step";

    public void Run(TextWriter output)
    {
        using var engine = new Engine();
        var world = engine.GetSystem<PhysicsWorld>();
        // Build receives no engine, so it has to run after the engine above is created.
        Build();

        const float dt = 0.02f;
        for (int i = 0; i < 500; i++) world.FixedStep(dt);

        const int n = 5000;
        var micros = new double[n];
        // Holds the starting count until the loop ends, then the difference. It covers this thread
        // only, while the collection count is for the whole process.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < n; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.FixedStep(dt);
            micros[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(micros);
        output.WriteLine($"{world.BodyCount} bodies, 4 joints, {n} steps");
        // Relies on the sort: with n = 5000, p50 is element 2500 and p99 element 4950.
        output.WriteLine($"mean {micros.Average():F1} µs, p50 {micros[n / 2]:F1} µs, p99 {micros[n * 99 / 100]:F1} µs per step");
        // Integer division: 12000 bytes over all steps prints 2, and any total under 5000 prints
        // 0.
        output.WriteLine($"allocated {allocated / n} bytes per step, {collections} gen-0 collections");
    }

    private static void Build()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 6), null, false);
        for (int i = 0; i < 3; i++) Box($"Pad{i}", new Vector3(4 + i * 3, 0.15f, 0), new Vector3(2, 0.3f, 2), null, true);

        // The bar needs a mass even though it is kinematic, because Box adds a Rigidbody only when
        // given one.
        var bar = Box("Bar", new Vector3(0, 3, 0), new Vector3(0.06f, 0.06f, 3), 10, false).GetComponent<Rigidbody>()!;
        bar.isKinematic = true;
        for (int k = 0; k < 2; k++)
        {
            float z = k * 0.8f - 0.4f;
            var upper = Box($"Upper{k}", new Vector3(0, 2.55f, z), new Vector3(0.3f, 0.9f, 0.3f), 30, false);
            var legs = Box($"Legs{k}", new Vector3(0, 1.65f, z), new Vector3(0.24f, 0.9f, 0.24f), 25, false);
            var hands = upper.AddComponent<HingeJoint>();
            // Half the body's 0.9 height, so the hinge sits at 2.55 + 0.45 = 3, the bar's own
            // height.
            hands.anchor = new Vector3(0, 0.45f, 0);
            hands.axis = Vector3.UnitZ;
            hands.connectedBody = bar;
            hands.useMotor = true;
            hands.motor = new JointMotor { targetVelocity = 1000, force = 80, freeSpin = true };
            var hips = legs.AddComponent<HingeJoint>();
            // The top of the legs, 1.65 + 0.45 = 2.1, meets the bottom of the upper body, 2.55 -
            // 0.45. Changing a height or position means changing these together.
            hips.anchor = new Vector3(0, 0.45f, 0);
            hips.axis = Vector3.UnitZ;
            hips.connectedBody = upper.GetComponent<Rigidbody>();
            hips.useMotor = true;
            hips.motor = new JointMotor { targetVelocity = -200, force = 30, freeSpin = true };
        }
        // Two layers of seven: box 9 is column 2, layer 1, at x = -4.6 and y = 0.75, resting on
        // box 2.
        for (int i = 0; i < 14; i++)
            Box($"Box{i}", new Vector3(-6 + (i % 7) * 0.7f, 0.25f + (i / 7) * 0.5f, 1.5f), new Vector3(0.5f, 0.5f, 0.5f), 5, false);
        var mover = Box("Mover", new Vector3(-10, 0.5f, -1.5f), new Vector3(0.5f, 0.5f, 0.5f), 5, false).GetComponent<Rigidbody>()!;
        mover.isKinematic = true;
        mover.velocity = new Vector3(0.1f, 0, 0);
    }

    /// <summary>
    /// A null mass leaves the object with a collider alone, as for the floor and pads.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, float? mass, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (mass is float m) go.AddComponent<Rigidbody>().mass = m;
        return go;
    }
}
