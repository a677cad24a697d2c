using System.Numerics;
using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Physics.PhysicsTestKit;

namespace Caprolin.Tests.Physics;

/// <summary>
/// A step that leaves a body's state non-finite (NaN or infinity) must not take the round down: the body goes
/// back to where it was before that step, at rest, the log says so once, and the world keeps stepping.
/// </summary>
public sealed class NonFiniteStepTests
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABodyLeftNonFiniteIsPutBackAndTheWorldStepsOn(float bad)
    {
        using var e = new Engine();
        Caprolin.Platform.Physics.gravity = new Vector3(0, -9.81f, 0);
        Floor();
        var body = Box("Body", new Vector3(0, 5, 0), Vector3.One, mass: 10).Rb();
        var other = Box("Other", new Vector3(3, 5, 0), Vector3.One, mass: 10).Rb();
        var hook = body.gameObject.AddComponent<FixedStepHook>();
        // The game's own setters refuse such values; what goes wrong comes from inside the solver, so it is
        // put straight into the solver's body here.
        hook.Action = step => { if (step == 10 || step == 20) body.jbody!.Velocity = new Jitter2.LinearMath.JVector(bad, 0, 0); };

        RunSteps(e, 10);
        var before = body.position;
        RunSteps(e, 1);
        Assert.True(float.IsFinite(body.position.X + body.position.Y + body.position.Z), $"position {body.position}");
        Near(before, body.position, 1e-4f, "position after the bad step");
        Assert.Equal(Vector3.Zero, body.velocity);

        // The world goes on: the body falls again, and the other body never noticed.
        RunSteps(e, 20);
        Assert.True(float.IsFinite(body.position.Y) && body.position.Y < before.Y, $"the body did not fall on: {body.position}");
        Near(body.position.Y, other.position.Y, 2f, "the untouched body");
        Assert.True(float.IsFinite(other.velocity.Y));
        Assert.Equal(1, e.Log.All().Count(l => l.Contains("physics: a body's state went non-finite in a step; it was put back", StringComparison.Ordinal)));
    }
}
