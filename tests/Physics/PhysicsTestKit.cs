/*
 * Shared scene builders, a stepper and tolerance checks for the physics tests. A test creates an
 * Engine, builds objects with Box or Floor, takes the body through Rb, advances with RunSteps and
 * compares with Near.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Tests.Physics;

/// <summary>Builds small physics scenes in a real engine and steps it by whole physics steps through real frames.</summary>
internal static class PhysicsTestKit
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Used for hand-calculated expectations; it does not set the engine's step, so the two must
    /// agree.
    /// </summary>
    public const float Step = 0.02f;

    public static PhysicsWorld WorldOf(Engine e) => e.GetSystem<PhysicsWorld>();

    /// <summary>Runs 1/60 s frames until exactly <paramref name="steps"/> more physics steps have run.</summary>
    public static void RunSteps(Engine e, int steps)
    {
        var w = WorldOf(e);
        long target = w.StepCount + steps;
        // A frame is shorter than a step, so some frames run none: 5 steps take about 6 frames,
        // and the guard allows 18 before throwing instead of looping forever.
        int guard = steps * 3 + 3;
        while (w.StepCount < target)
        {
            e.Tick(Frame);
            if (--guard < 0) throw new InvalidOperationException("physics steps are not running");
        }
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, float? mass = 1f, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        // A null mass leaves a collider without a Rigidbody, so Rb must not be used on it.
        if (mass is float m)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = m;
            // Without angular drag, spins match the plain τ·dt/I sums.
            rb.angularDrag = 0;
        }
        return go;
    }

    public static GameObject Floor(float top = 0f)
    {
        // The box is 1 m high, so its centre lies half a metre below the top.
        var f = Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40), mass: null);
        f.tag = "Floor";
        return f;
    }

    public static Rigidbody Rb(this GameObject go) => go.GetComponent<Rigidbody>()!;

    public static void Near(float expected, float actual, float tolerance, string what = "")
    {
        // Negated so that NaN, which fails every comparison, is reported as a mismatch.
        if (!(MathF.Abs(expected - actual) <= tolerance))
            throw new Xunit.Sdk.XunitException($"{what}: expected {expected} ± {tolerance}, got {actual}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string what = "")
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            throw new Xunit.Sdk.XunitException($"{what}: expected {expected} ± {tolerance}, got {actual}");
    }
}
