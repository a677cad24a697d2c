using Caprolin.Platform;

namespace Caprolin.Tests.Physics;

/// <summary>Records the forces of the joints that broke on its object.</summary>
internal sealed class JointBreakListener : MonoBehaviour
{
    public readonly List<float> Forces = new();

    protected override void OnJointBreak(float breakForce) => Forces.Add(breakForce);
}
