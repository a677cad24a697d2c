using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Caprolin.Platform;

/// <summary>
/// The engine's rigid-body simulation on Jitter2. The engine calls <see cref="FixedStep"/> once per fixed
/// step, after every FixedUpdate. Each step: volumes and joints catch up with the components, bodies moved by
/// code are teleported, the pushes given since the last step are applied, one deterministic single-threaded
/// Jitter step runs, poses go back to the objects, overloaded joints break, then contact and trigger entries
/// are reported. The work is split between four parts: bodies, volumes, joints and reports.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Substeps per step: four keep a hanging athlete's joints tight at 0.02 s steps.</summary>
    public const int Substeps = 4;

    private readonly World world;
    private readonly BodySync bodies;
    private readonly ShapeSync shapes;
    private readonly JointSync joints;
    private readonly ContactReporter reports;
    private Vector3 gravityValue = new(0, -9.81f, 0);

    public PhysicsWorld()
    {
        world = new World
        {
            SubstepCount = Substeps,
            // With four substeps, four solver iterations and two relaxations a step are as tight as more (measured on the hanging athlete).
            SolverIterations = (4, 2),
            AllowDeactivation = false,
            // Regular mode solves in an order that can change from one process to the next, so the same
            // taps gave slightly different rounds between runs; this mode sorts its work first.
            SolveMode = SolveMode.Deterministic,
            // Jitter's own gravity lags a step behind; ours is added in every substep instead.
            Gravity = JVector.Zero,
        };
        JitterReserve.World(world);
        var messages = new PhysicsMessages();
        joints = new JointSync(world, messages);
        shapes = new ShapeSync(world, joints);
        bodies = new BodySync(world, shapes, joints);
        reports = new ContactReporter(shapes, joints, messages);
        world.BroadPhaseFilter = joints;
        world.NarrowPhaseFilter = reports;
        world.PreSubStep += ApplyGravity;
        world.PostSubStep += joints.AddUpImpulses;
    }

    /// <summary>Gravity in metres per second squared; a change applies from the next step.</summary>
    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            PhysicsChecks.Finite(value, nameof(gravity));
            gravityValue = value;
        }
    }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigidbodies in the simulation now.</summary>
    public int BodyCount => bodies.All.Count;

    internal World JitterWorld => world;

    public void FixedStep(float dt)
    {
        if (world.IsDisposed || dt <= 0) return;
        JitterReserve.Thread();
        shapes.Sync(bodies.All);
        bodies.Prepare(dt);
        joints.BreakOverloaded();
        joints.Prepare();

        reports.BeginStep();
        world.Step(dt, multiThread: false);
        StepCount++;

        bodies.WriteBack();
        reports.CollectContacts(bodies.All);
        reports.CollectStillTriggers();
        joints.CheckBreaks(dt);
        reports.Dispatch();
    }

    public void Shutdown()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    public void Dispose() => Shutdown();

    private void ApplyGravity(TimeStep ts) => bodies.AddVelocity(gravityValue * ts.SubstepDt);

    // The components announce themselves here.
    internal void AddBody(Rigidbody rb) => bodies.Add(rb);
    internal void RemoveBody(Rigidbody rb) => bodies.Remove(rb);
    internal void AddCollider(Collider c) => shapes.Add(c);
    internal void RemoveCollider(Collider c) => shapes.Remove(c);
    internal void AddJoint(HingeJoint j) => joints.Add(j);
    internal void RemoveJoint(HingeJoint j) => joints.Remove(j);
}
