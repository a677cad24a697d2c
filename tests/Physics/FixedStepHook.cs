using Caprolin.Platform;

namespace Caprolin.Tests.Physics;

/// <summary>Runs a test's action in FixedUpdate, just before each physics step, as game code would.</summary>
internal sealed class FixedStepHook : MonoBehaviour
{
    public Action<int>? Action;
    public int Steps;

    protected override void FixedUpdate() => Action?.Invoke(Steps++);
}
